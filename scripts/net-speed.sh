#!/usr/bin/env bash
# How much slower a network game is than the same game alone, in one run on this machine: a lone
# headless autopilot co-op game, then the same game hosted and joined over 127.0.0.1, each timed by
# its own summary's wallMs. Prints the three wall times and the ratio of each network side to the
# lone game (a speed, not a pass or fail: the machine's load moves all three together).
#
#   scripts/net-speed.sh [--root DIR] [--seconds S] [--seed N]
#
# --root plays another checkout's build (to compare two builds on the same machine in one sitting).
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
seconds=600; seed=2
while [ $# -gt 0 ]; do
    case "$1" in
        --root) root="$(cd "$2" && pwd)"; shift 2 ;;
        --seconds) seconds="$2"; shift 2 ;;
        --seed) seed="$2"; shift 2 ;;
        -h|--help) sed -n '2,9p' "${BASH_SOURCE[0]}" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "net-speed: unknown argument '$1'" >&2; exit 2 ;;
    esac
done
dotnet build "$root/src/Sortie.Desktop" -c Release -nologo -v q >/dev/null
dll="$root/src/Sortie.Desktop/bin/Release/net10.0/sortie.dll"
work="$(mktemp -d "${TMPDIR:-/tmp}/sortie-netspeed.XXXXXX")"
host_pid=""
cleanup() { [ -n "$host_pid" ] && kill "$host_pid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
game=(--headless --autopilot --seconds "$seconds" --seed "$seed" --players 2 --mode coop)
wall() { sed -nE 's/.*"wallMs":([0-9.]+).*/\1/p' "$1" | tail -n 1; }

timeout 600 dotnet "$dll" "${game[@]}" --prefs "$work/lone.json" >"$work/lone.out"

timeout 600 dotnet "$dll" "${game[@]}" --host 0 --key SPEEDTEST --prefs "$work/host.json" >"$work/host.out" 2>"$work/host.err" &
host_pid=$!
port=""
for _ in $(seq 1 200); do
    port="$(sed -nE 's/.*hosting on port ([0-9]+).*/\1/p' "$work/host.err" | head -n 1)"
    [ -n "$port" ] && break
    sleep 0.05
done
[ -n "$port" ] || { echo "net-speed: the host never said its port" >&2; cat "$work/host.err" >&2; exit 1; }
timeout 600 dotnet "$dll" --headless --autopilot --join "127.0.0.1:$port" --key SPEEDTEST --prefs "$work/join.json" >"$work/join.out" 2>"$work/join.err"
wait "$host_pid"
host_pid=""

lone="$(wall "$work/lone.out")"; host="$(wall "$work/host.out")"; join="$(wall "$work/join.out")"
awk -v l="$lone" -v h="$host" -v j="$join" -v s="$seconds" 'BEGIN {
    printf "%s game seconds: alone %.0f ms, host %.0f ms, joiner %.0f ms\n", s, l, h, j
    printf "network game / lone game: host %.2f, joiner %.2f\n", h / l, j / l }'
