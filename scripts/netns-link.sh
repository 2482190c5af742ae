#!/usr/bin/env bash
# Two network namespaces joined by a slow, jittery, lossy wire that exists only on this machine, for
# network tests: `netns-link.sh up NAME DELAY_MS JITTER_MS LOSS_PERCENT` makes NAME-a (10.77.0.1) and
# NAME-b (10.77.0.2); `netns-link.sh down NAME` takes them away again. The wire is a tap in each
# namespace, the two joined by a VDE hub and wirefilter (delay and jitter, both ways); nftables in each
# namespace drops the given share of what arrives. Nothing is routed anywhere else.
# `netns-link.sh block NAME` drops everything arriving in NAME-a until `netns-link.sh unblock NAME`;
# `netns-link.sh list` names the links this script made that are still up.
set -euo pipefail
cmd="$1"; name="${2:-}"
dir="/tmp/$name.vde"
case "$cmd" in
list)
    ip netns list | sed -n 's/^\(sortie[0-9]*\)-a\b.*/\1/p'
    ;;
up)
    # what a stopped run may have left under this name goes first
    "$0" down "$name"
    delay="$3"; jitter="$4"; loss="$5"
    ip netns add "$name-a"
    ip netns add "$name-b"
    mkdir -p "$dir"
    ip -n "$name-a" tuntap add dev wa mode tap
    ip -n "$name-b" tuntap add dev wb mode tap
    ip netns exec "$name-a" vde_switch --daemon --hub --tap wa --sock "$dir/switch" --pidfile "$dir/switch.pid" </dev/null >"$dir/switch.log" 2>&1
    for _ in $(seq 50); do [ -e "$dir/switch/ctl" ] && break; sleep 0.1; done
    half=$(( jitter / 2 ))
    # wirefilter reads commands from its input: a pipe held open by a sleep keeps it quiet
    mkfifo "$dir/in"
    ip netns exec "$name-b" setsid -f sh -c "sleep infinity > '$dir/in' & echo \$! > '$dir/sleep.pid'; wirefilter -v '$dir/switch:tap://wb' -d $delay+$half < '$dir/in' & echo \$! > '$dir/wirefilter.pid'" </dev/null >"$dir/wirefilter.log" 2>&1
    for _ in $(seq 50); do [ -s "$dir/wirefilter.pid" ] && break; sleep 0.1; done
    for ns in a b; do
        n=$([ "$ns" = a ] && echo 1 || echo 2)
        dev=$([ "$ns" = a ] && echo wa || echo wb)
        ip -n "$name-$ns" link set lo up
        ip -n "$name-$ns" addr add "10.77.0.$n/24" dev "$dev"
        ip -n "$name-$ns" link set "$dev" up
        if [ "$loss" != 0 ]; then
            ip netns exec "$name-$ns" nft -f - <<NFT
table inet sortieloss {
    chain input {
        type filter hook input priority 0; policy accept;
        iifname "$dev" numgen random mod 1000 < $(( loss * 10 )) drop
    }
}
NFT
        fi
    done
    ;;
block)
    ip netns exec "$name-a" nft -f - <<NFT
table inet sortieblock {
    chain input {
        type filter hook input priority -10; policy accept;
        iifname "wa" drop
    }
}
NFT
    ;;
unblock)
    ip netns exec "$name-a" nft delete table inet sortieblock
    ;;
down)
    for f in "$dir/wirefilter.pid" "$dir/sleep.pid" "$dir/switch.pid"; do
        [ -s "$f" ] && kill "$(cat "$f")" 2>/dev/null || true
    done
    ip netns del "$name-a" 2>/dev/null || true
    ip netns del "$name-b" 2>/dev/null || true
    rm -rf "$dir"
    ;;
esac
