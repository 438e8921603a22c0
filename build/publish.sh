#!/usr/bin/env bash
# Release builds for players: self-contained programs that need no .NET on the player's machine.
#
#   build/publish.sh [KIND...]      KIND: linux-x64 win-x64 osx-arm64 osx-x64 linux-x64-aot (default: all)
#
# Each kind lands in artifacts/publish/KIND/:
#   linux-x64/       bin/Tycoon (one file, raylib inside), share/applications/org.morvane.tycoon.desktop,
#                    share/icons/hicolor/256x256/apps/org.morvane.tycoon.png: copy the tree into ~/.local
#                    (or /usr/local) to install the game with its menu entry and icon
#   win-x64/         Tycoon.exe (one file, raylib inside, a windowed program)
#   osx-arm64/       Tycoon (one file, raylib inside)
#   osx-x64/         Tycoon (one file, raylib inside)
#   linux-x64-aot/   bin/Tycoon compiled ahead of time and bin/libraylib.so beside it (a native program
#                    cannot carry a shared library inside), with the same share/ tree
# Every build is trimmed; a trim or ahead-of-time warning fails the build.
set -euo pipefail

cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

all=(linux-x64 win-x64 osx-arm64 osx-x64 linux-x64-aot)
kinds=("$@")
((${#kinds[@]})) || kinds=("${all[@]}")
out=artifacts/publish
project=src/Desktop/Desktop.csproj
id=org.morvane.tycoon

# The Linux menu entry and the icon, drawn by the game's own code.
desktop_files() {
    local root=$1
    mkdir -p "$root/share/applications" "$root/share/icons/hicolor/256x256/apps"
    cp build/$id.desktop "$root/share/applications/$id.desktop"
    dotnet run -c Release --project "$project" -- --save-icon "$root/share/icons/hicolor/256x256/apps/$id.png" >/dev/null
}

for kind in "${kinds[@]}"; do
    rid=${kind%-aot}
    dir="$out/$kind"
    rm -rf "$dir"
    echo "== $kind"
    common=(-c Release -r "$rid" --self-contained -p:DebugType=none -p:PublishTrimmed=true)
    case $kind in
        linux-x64)
            dotnet publish "$project" "${common[@]}" -p:PublishSingleFile=true -o "$dir/bin"
            desktop_files "$dir" ;;
        linux-x64-aot)
            dotnet publish "$project" "${common[@]}" -p:PublishAot=true -p:StripSymbols=true -o "$dir/bin"
            rm -f "$dir/bin/Tycoon.dbg"
            desktop_files "$dir" ;;
        win-x64 | osx-arm64 | osx-x64)
            dotnet publish "$project" "${common[@]}" -p:PublishSingleFile=true -o "$dir" ;;
        *)
            echo "unknown kind '$kind' (one of: ${all[*]})" >&2
            exit 2 ;;
    esac
    find "$dir" -type f -printf "%10s  %P\n" | sort -k2
done
