#!/usr/bin/env bash
# Plays one network game between two machines' builds: the published linux-x64 build hosts, the
# win-x64 build joins under wine (and then the other way round), over 127.0.0.1 only. Both compare
# the game's state hash every game second, so exit 0 on both and the same summary mean the same game,
# hash for hash; a difference would end both with "the two games went apart in second S ..." and exit 4.
#
#   scripts/cross-machine-net.sh [--seconds S] [--seed N] [--difficulty D]
#
# Installs wine (Debian's wine64 and wine) when it is missing, and exits 3 when it cannot (the set-up
# is scripts/cross-machine-common.sh's). Every step is bounded in time. The last line reads
# "N played the same game, N went differently".
set -uo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
seconds=600; seed=2; level=1
while [ $# -gt 0 ]; do
    case "$1" in
        --seconds) seconds="$2"; shift 2 ;;
        --seed) seed="$2"; shift 2 ;;
        --difficulty) level="$2"; shift 2 ;;
        -h|--help) sed -n '2,11p' "${BASH_SOURCE[0]}" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "cross-machine-net: unknown argument '$1'" >&2; exit 2 ;;
    esac
done

work=""
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null; done; [ -n "$work" ] && rm -rf "$work"; }
trap cleanup EXIT
. "$root/scripts/cross-machine-common.sh"
cross_machine_setup cross-machine-net

run() {   # run SIDE(linux|windows) OUT ERR ARGS...
    local side="$1" out="$2" err="$3"; shift 3
    if [ "$side" = linux ]; then
        (cd "$linux" && exec timeout 900 ./sortie "$@" --prefs "$work/$side-$RANDOM.json") >"$out" 2>"$err"
    else
        (cd "$windows" && exec timeout 900 wine ./sortie.exe "$@" --prefs "$(winpath "$work/$side-$RANDOM.json")") >"$out" 2>"$err"
    fi
}

same=0; different=0
for pairing in "linux windows" "windows linux"; do
    set -- $pairing
    host="$1" joiner="$2"
    port=$(( 47200 + RANDOM % 500 ))
    run "$host" "$work/host.out" "$work/host.err" --headless --autopilot --host "$port" --key CROSS1 \
        --seconds "$seconds" --seed "$seed" --difficulty "$level" &
    hostpid=$!; pids+=("$hostpid")
    for _ in $(seq 600); do grep -q "hosting on port" "$work/host.err" 2>/dev/null && break; sleep 0.1; done
    run "$joiner" "$work/join.out" "$work/join.err" --headless --autopilot --join "127.0.0.1:$port" --key CROSS1
    joined=$?
    wait "$hostpid"; hosted=$?
    h="$(summary <"$work/host.out")"; j="$(summary <"$work/join.out")"
    if [ "$hosted" -eq 0 ] && [ "$joined" -eq 0 ] && [ -n "$h" ] && [ "$h" = "$j" ]; then
        same=$((same + 1))
        echo "$host hosts, $joiner joins: the same game: $h"
    else
        different=$((different + 1))
        echo "$host hosts (exit $hosted), $joiner joins (exit $joined): not the same game"
        echo "  host:   $h"; echo "  joiner: $j"
        tail -n 3 "$work/host.err" "$work/join.err" | tr -d '\r' | sed 's/^/  /'
    fi
    grep -h "input delay" "$work/host.err" "$work/join.err" | tr -d '\r' | sed 's/^/  /'
done
echo "$same played the same game, $different went differently"
[ "$different" -eq 0 ]
