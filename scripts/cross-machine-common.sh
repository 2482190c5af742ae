# Sourced by the cross-machine scripts (cross-machine-replays.sh, cross-machine-net.sh), not run:
#   cross_machine_setup NAME
# makes a work folder ($work), installs wine (Debian's wine64 and wine) when it is missing (exit 3
# when it cannot), publishes the linux-x64 and win-x64 builds into it ($linux, $windows) and readies
# a wine prefix. NAME is the script's, for its messages. Every step is bounded in time.

cross_machine_setup() {
    local name="$1" sudo=""
    work="$(mktemp -d "${TMPDIR:-/tmp}/sortie-$name.XXXXXX")"
    if ! command -v wine >/dev/null 2>&1; then
        echo "installing wine..."
        if [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1; then sudo="sudo"; fi
        if ! { timeout 600 $sudo apt-get update -qq && DEBIAN_FRONTEND=noninteractive timeout 900 $sudo apt-get install -y -qq wine64 wine; } >"$work/apt.log" 2>&1; then
            tail -n 20 "$work/apt.log" >&2
            echo "$name: could not install wine" >&2
            exit 3
        fi
    fi

    echo "publishing linux-x64 and win-x64..."
    if ! timeout 900 "$root/scripts/release.sh" --no-archive --out "$work/release" linux-x64 win-x64 >"$work/release.log" 2>&1; then
        tail -n 20 "$work/release.log" >&2
        echo "$name: publishing failed" >&2
        exit 1
    fi
    linux="$(ls -d "$work"/release/sortie-*-linux-x64)"
    windows="$(ls -d "$work"/release/sortie-*-win-x64)"

    export WINEPREFIX="$work/wine" WINEDEBUG=-all
    # the runtime's write-xor-execute pages are more than wine's memory mapping keeps up with
    export DOTNET_EnableWriteXorExecute=0
    timeout 300 wineboot --init >"$work/wineboot.log" 2>&1 || true
}

# A path as the Windows build under wine takes it.
winpath() { printf 'Z:%s' "${1//\//\\}"; }

# The last line read (a game's summary), its wall time and carriage return taken out.
summary() { tail -n 1 | tr -d '\r' | sed -E 's/"wallMs":[0-9.]+,?//'; }
