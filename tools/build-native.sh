#!/usr/bin/env bash
# Builds the game as it ships: compiled ahead of time to one native executable (no JIT, no IL to load),
# in build/native/ with the assets and raylib beside it. A native build plays exactly as `dotnet run`
# does (tools/check-replays.sh holds it to the committed replays) but starts at once and needs about a
# quarter less memory in a window.
#
#   tools/build-native.sh [OUTDIR]       (default build/native; then run OUTDIR/Inkblade)
#
# Needs the .NET SDK, clang and zlib's headers (Debian: clang zlib1g-dev), as .NET's native compiler does.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-build/native}
command -v clang >/dev/null || { echo "clang is needed to link the native build (Debian package clang)" >&2; exit 2; }
echo '#include <zlib.h>' | clang -E -x c - >/dev/null 2>&1 \
  || { echo "zlib's headers are needed to link the native build (Debian package zlib1g-dev)" >&2; exit 2; }
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -1)
case "$rid" in
  linux-*|osx-*|win-*) ;;
  *) rid=linux-$(uname -m | sed 's/x86_64/x64/; s/aarch64/arm64/') ;;
esac
dotnet publish src/Inkblade.Desktop -c Release -r "$rid" -p:PublishAot=true -o "$out" -v quiet -nologo
echo "built $out/Inkblade"
