#!/usr/bin/env bash
# Publishes builds a player can download and run without the .NET SDK: one self-contained folder
# per target, each with the game, its raylib library and a short read-me, packed as a .tar.gz
# (linux, macOS) or a .zip (Windows; .tar.gz when zip is missing).
#
#   scripts/release.sh [--out DIR] [--no-archive] [TARGET...]
#
# TARGETs are .NET runtime identifiers; by default linux-x64 win-x64 osx-x64 osx-arm64.
# The output goes to artifacts/release unless --out says otherwise. The last line lists what was made.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$root/artifacts/release"
archive=1
targets=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) [ $# -ge 2 ] || { echo "release: --out needs a folder" >&2; exit 2; }; out="$2"; shift 2 ;;
        --no-archive) archive=0; shift ;;
        -h|--help) sed -n '2,10p' "${BASH_SOURCE[0]}" | sed 's/^# \{0,1\}//'; exit 0 ;;
        linux-x64|win-x64|osx-x64|osx-arm64) targets+=("$1"); shift ;;
        *) echo "release: unknown target or option '$1' (targets: linux-x64 win-x64 osx-x64 osx-arm64)" >&2; exit 2 ;;
    esac
done
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-x64 osx-arm64)
mkdir -p "$out"
out="$(cd "$out" && pwd)"

version="$(git -C "$root" describe --tags --always --dirty 2>/dev/null || echo dev)"
# the build's own bin and obj go to a scratch folder, so the checkout's are left as they were
work="$(mktemp -d "${TMPDIR:-/tmp}/sortie-release.XXXXXX")"
trap 'rm -rf "$work"' EXIT
made=()

readme() { # target, executable name
    cat <<EOF
Sortie $version ($1)

A side-view air-combat game. This folder holds everything it needs: no .NET installation is required.

Start it:   $2
Options:    $2 --help
Controls:   arrows or W/A/S/D steer, Space fires, B drops a bomb, L lands, P pauses, Escape goes back,
            F11 toggles full screen; the settings screen has a Controls page to change the keys.
Replays:    $2 --replay FILE plays a recorded game (Space pauses, 1/2/4 set the speed, Escape quits);
            $2 --record FILE records one. The last games are kept beside the settings, in "replays".
EOF
    case "$1" in
        osx-*) cat <<'EOF'

macOS: the program is not signed. If macOS refuses to open it, run once in this folder:
            xattr -dr com.apple.quarantine . && codesign --force --sign - sortie
EOF
            ;;
        linux-*) cat <<'EOF'

Linux: needs an X11 or Wayland desktop with OpenGL 3.3; sound through the usual ALSA/PulseAudio.
EOF
            ;;
    esac
}

for rid in "${targets[@]}"; do
    name="sortie-$version-$rid"
    dir="$out/$name"
    rm -rf "$dir"
    echo "publishing $rid..."
    # InvariantGlobalization: the game formats everything culture-free, and so it runs on systems without ICU.
    log="$(mktemp)"
    if ! dotnet publish "$root/src/Sortie.Desktop/Sortie.Desktop.csproj" -c Release -r "$rid" --self-contained true \
        -p:InvariantGlobalization=true -p:DebugType=none -p:GenerateDocumentationFile=false \
        --artifacts-path "$work" --nologo -v quiet -o "$dir" >"$log" 2>&1; then
        cat "$log" >&2
        rm -f "$log"
        echo "release: publishing $rid failed" >&2
        exit 1
    fi
    rm -f "$log"
    exe="./sortie"
    case "$rid" in win-*) exe="sortie.exe" ;; esac
    readme "$rid" "$exe" > "$dir/README.txt"
    [ "$archive" -eq 1 ] || { made+=("$dir"); continue; }
    case "$rid" in
        win-*)
            if command -v zip >/dev/null 2>&1; then
                rm -f "$out/$name.zip"
                (cd "$out" && zip -qr "$name.zip" "$name")
                made+=("$out/$name.zip")
                continue
            fi ;;
    esac
    tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    made+=("$out/$name.tar.gz")
done

echo "made: ${made[*]}"
