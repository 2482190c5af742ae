#!/usr/bin/env bash
# The steady-state fixed tick of the load scene at K = 1, 8 and 16, headless, side by side in one run:
# each K runs a short and a long game in turn, several rounds, and the tick is the difference of their
# wall times over the difference of their ticks (start-up and warm-up cancel out). Prints the median
# tick of each K and its ratio to K = 1:
#   scripts/load-scale.sh            the island widened with K (as dense at every K)
#   scripts/load-scale.sh --fixed-island
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
dotnet build "$root/src/Sortie.Desktop" -c Release -nologo -v q >/dev/null
dll="$root/src/Sortie.Desktop/bin/Release/net10.0/sortie.dll"
prefs="$(mktemp -d "${TMPDIR:-/tmp}/sortie-load.XXXXXX")"
trap 'rm -rf "$prefs"' EXIT
rounds="${ROUNDS:-3}"
run() { # K seconds -> "ticks wallMs"
    dotnet "$dll" --headless --scene 99 --load "$1" --seconds "$2" --prefs "$prefs/p.json" "${@:3}" | tail -n 1 |
        sed -E 's/.*"ticks":([0-9]+).*"wallMs":([0-9.]+).*/\1 \2/'
}
declare -A ticks
for round in $(seq "$rounds"); do
    for k in 1 8 16; do
        read -r t1 w1 <<<"$(run "$k" 10 "$@")"
        read -r t2 w2 <<<"$(run "$k" 50 "$@")"
        ticks[$k]+="$(awk -v a="$w1" -v b="$w2" -v n="$t1" -v m="$t2" 'BEGIN { printf "%.1f ", (b - a) * 1000 / (m - n) }')"
    done
done
median() { tr ' ' '\n' | grep . | sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
base="$(echo "${ticks[1]}" | median)"
for k in 1 8 16; do
    m="$(echo "${ticks[$k]}" | median)"
    awk -v k="$k" -v m="$m" -v b="$base" -v all="${ticks[$k]}" \
        'BEGIN { printf "K=%-2d %8.1f us a tick  %5.2fx K=1   (rounds: %s)\n", k, m, m / b, all }'
done
