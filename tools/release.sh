#!/usr/bin/env bash
# Builds the release archives, one self-contained build per platform (no .NET needed to run it), named
# with the version of Directory.Build.props:
#   dist/Cloudbreak-<version>-linux-x64.tar.gz, -osx-x64.tar.gz, -osx-arm64.tar.gz, -win-x64.zip
# Each holds one folder Cloudbreak-<version>-<rid>/ with the executable and content/ beside it.
# Usage: tools/release.sh [OUTPUT_FOLDER] [RID ...]   (default: dist/ and the four platforms)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-$root/dist}" && cd "${1:-$root/dist}" && pwd)"
shift || true
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

version="$(dotnet msbuild "$root/src/Cloudbreak/Cloudbreak.csproj" -getProperty:Version)"
echo "Cloudbreak $version"

zip_folder() { # zip_folder ARCHIVE FOLDER (run in the folder's parent)
    if command -v zip >/dev/null; then
        zip -qr "$1" "$2"
    elif command -v python3 >/dev/null; then
        python3 -m zipfile -c "$1" "$2"
    else
        echo "tools/release.sh: the Windows archive needs zip or python3; install one of them." >&2
        exit 1
    fi
}

for rid in "${rids[@]}"; do
    name="Cloudbreak-$version-$rid"
    stage="$(mktemp -d)"
    dotnet publish "$root/src/Cloudbreak" -c Release -r "$rid" -p:DebugType=none -o "$stage/$name" --nologo -v quiet
    case "$rid" in
        win-*) archive="$out/$name.zip"; rm -f "$archive"; (cd "$stage" && zip_folder "$archive" "$name") ;;
        *) archive="$out/$name.tar.gz"; tar -C "$stage" -czf "$archive" "$name" ;;
    esac
    rm -rf "$stage"
    echo "$archive ($(du -h "$archive" | cut -f1))"
done
