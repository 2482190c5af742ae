#!/usr/bin/env bash
# Checks that a replay plays the same game on another machine: the six seeded autopilot games
# (levels 0-2, seeds 1 and 2) are recorded by the published linux-x64 build, then each is played by
# the linux-x64 build, by the win-x64 build under wine, and by both with the runtime told not to use
# AVX2 (a processor without it). A replay checks the game's state hash every second of game time
# and exits 1 at the first that differs, so exit 0 and the recorded summary mean hash for hash.
#
#   scripts/cross-machine-replays.sh [--seconds S] [REPLAY...]
#
# REPLAYs (e.g. games kept from the window) are played the same way; they must come from this very
# revision. Installs wine (Debian's wine64 and wine) when it is missing, and exits 3 when it cannot.
# Every step is bounded in time. The last line reads "N played the same game, N went differently".
set -uo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
seconds=600
extra=()
while [ $# -gt 0 ]; do
    case "$1" in
        --seconds) [ $# -ge 2 ] || { echo "cross-machine-replays: --seconds needs a number" >&2; exit 2; }; seconds="$2"; shift 2 ;;
        -h|--help) sed -n '2,13p' "${BASH_SOURCE[0]}" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) [ -f "$1" ] || { echo "cross-machine-replays: no replay file '$1'" >&2; exit 2; }; extra+=("$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"); shift ;;
    esac
done

work=""
trap '[ -n "$work" ] && rm -rf "$work"' EXIT
. "$root/scripts/cross-machine-common.sh"
cross_machine_setup cross-machine-replays

replays=()
for level in 0 1 2; do
    for seed in 1 2; do
        file="$work/level$level-seed$seed.sortie-replay"
        if ! (cd "$linux" && timeout 600 ./sortie --headless --autopilot --seconds "$seconds" --seed "$seed" --difficulty "$level" \
                --prefs "$work/record-$level-$seed.json" --record "$file") >"$work/record.log" 2>&1; then
            tail -n 5 "$work/record.log" >&2
            echo "cross-machine-replays: the linux-x64 build did not record level $level seed $seed" >&2
            exit 1
        fi
        replays+=("$file")
    done
done
replays+=("${extra[@]}")

same=0; different=0
for file in "${replays[@]}"; do
    name="$(basename "$file")"
    reference=""
    for way in linux linux-noavx2 windows windows-noavx2; do
        avx=(); [ "${way#*-}" = noavx2 ] && avx=(env DOTNET_EnableAVX2=0)
        prefs="$work/play-$way.json"
        case "$way" in
            linux*) out="$(cd "$linux" && timeout 600 "${avx[@]}" ./sortie --headless --replay "$file" --prefs "$prefs" 2>"$work/err")"; code=$? ;;
            *) out="$(cd "$windows" && timeout 600 "${avx[@]}" wine ./sortie.exe --headless --replay "$(winpath "$file")" --prefs "$(winpath "$prefs")" 2>"$work/err")"; code=$? ;;
        esac
        line="$(printf '%s\n' "$out" | summary)"
        [ -n "$reference" ] || reference="$line"
        if [ "$code" -eq 0 ] && [ "$line" = "$reference" ]; then
            same=$((same + 1))
            echo "same      $name on $way"
        else
            different=$((different + 1))
            echo "DIFFERENT $name on $way (exit $code): $(tr -d '\r' <"$work/err" | grep -v '^$' | tail -n 1)"
            echo "          $line"
        fi
    done
done
echo "$same played the same game, $different went differently"
[ "$different" -eq 0 ]
