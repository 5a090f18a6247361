#!/usr/bin/env bash
# Builds the game as a download: one self-contained folder per platform (the .NET runtime, the game, its
# assets and the native window and database libraries), packed as an archive a player unpacks and runs.
#
#   tools/publish.sh                       linux-x64, win-x64 and osx-arm64 into out/
#   tools/publish.sh linux-x64             only the platforms named
#   tools/publish.sh --out DIR linux-x64   somewhere else
#   tools/publish.sh --check               linux-x64 only, then unpack it into an empty folder and start it
#                                          headless with no .NET on the PATH it sees (what CI runs)
#
# Archives: out/Longhaul-<version>-<platform>.tar.gz (Linux, macOS) or .zip (Windows).
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

out=out
check=0
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out="${2:?--out needs a folder}"; shift 2 ;;
        --check) check=1; shift ;;
        -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
        *) echo "publish.sh: unknown argument '$1' (platforms: linux-x64 win-x64 osx-arm64)" >&2; exit 2 ;;
    esac
done
if [ ${#rids[@]} -eq 0 ]; then
    if [ $check -eq 1 ]; then rids=(linux-x64); else rids=(linux-x64 win-x64 osx-arm64); fi
fi

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "publish.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
mkdir -p "$out"
out=$(cd "$out" && pwd)

publish() {
    local rid=$1 name="Longhaul-$version-$1"
    local dir="$out/$name"
    rm -rf "$dir"
    echo "Publishing $name"
    # Not trimmed: the scene builders and the database layer reach types by reflection, and a trimmed
    # build that loses one only fails when a player opens that screen.
    dotnet publish src/Longhaul.Desktop -c Release -r "$rid" --self-contained \
        -p:DebugType=none -p:GenerateDocumentationFile=false -o "$dir" -v q -nologo
    case "$rid" in
        linux-*)
            cp packaging/linux/longhaul.desktop packaging/linux/install-desktop-entry.sh "$dir/"
            chmod +x "$dir/Longhaul" "$dir/install-desktop-entry.sh"
            tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
        osx-*)
            chmod +x "$dir/Longhaul"
            tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
        win-*)
            rm -f "$out/$name.zip"
            (cd "$out" && zip -qr "$name.zip" "$name") ;;
    esac
    echo "  $(ls "$out/$name".* | grep -v '/$' | head -n 1)"
}

for rid in "${rids[@]}"; do publish "$rid"; done

if [ $check -eq 1 ]; then
    name="Longhaul-$version-linux-x64"
    tmp=$(mktemp -d)
    trap 'rm -rf "$tmp"' EXIT
    mkdir "$tmp/unpacked" "$tmp/home" "$tmp/no-bin"
    tar -C "$tmp/unpacked" -xzf "$out/$name.tar.gz"
    cd "$tmp/unpacked/$name"
    # An empty PATH folder: dotnet often lives in /usr/bin, so a merely shortened PATH would still find it.
    run() { env -i PATH="$tmp/no-bin" HOME="$tmp/home" "$@"; }
    said=$(run ./Longhaul --version)
    [ "$said" = "Longhaul $version" ] || { echo "publish check: --version said '$said', not 'Longhaul $version'" >&2; exit 1; }
    run ./Longhaul --headless --frames 60 --data-dir "$tmp/data" 2>"$tmp/err" || {
        cat "$tmp/err" >&2; echo "publish check: the published game did not run headless" >&2; exit 1; }
    head -n 1 "$tmp/data/longhaul.log" | grep -q "Longhaul $version starting" || {
        echo "publish check: the log does not start with the version" >&2; exit 1; }
    echo "publish check: $name starts headless from its own folder with no .NET on PATH"
fi
