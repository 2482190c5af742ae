#!/usr/bin/env bash
# Prints the summaries of six seeded headless autopilot games (seeds 1 and 2 on each level, 600 s),
# with the wall time taken out, so two builds can be compared line for line:
#   scripts/seeded-games.sh > before.txt; ...; scripts/seeded-games.sh | diff before.txt -
# Extra arguments go to every game (e.g. --players 2 --mode coop).
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
dotnet build "$root/src/Sortie.Desktop" -c Release -nologo -v q >/dev/null
dll="$root/src/Sortie.Desktop/bin/Release/net10.0/sortie.dll"
prefs="$(mktemp -d "${TMPDIR:-/tmp}/sortie-seeded.XXXXXX")"
trap 'rm -rf "$prefs"' EXIT
for level in 0 1 2; do
    for seed in 1 2; do
        line="$(dotnet "$dll" --headless --autopilot --seconds 600 --seed "$seed" --difficulty "$level" \
            --prefs "$prefs/prefs-$level-$seed.json" "$@" | tail -n 1)"
        printf 'level %s seed %s %s\n' "$level" "$seed" "$(printf '%s' "$line" | sed -E 's/"wallMs":[0-9.]+,?//')"
    done
done
