#!/usr/bin/env bash
# Plays the game as it ships: builds the native executable when it is missing or older than the code
# or the assets (tools/build-native.sh), then runs it with the options given, e.g.
#
#   tools/play.sh --level 3 --windowed
#
# For development, `dotnet run --project src/Inkblade.Desktop -c Release -- OPTIONS` runs the same game
# under the JIT, with no native compile step.
set -euo pipefail
# The options' paths (--input, --map, --data-dir) stay relative to where the player stands.
repo=$(cd "$(dirname "$0")/.." && pwd)
exe=$repo/build/native/Inkblade
if [ ! -x "$exe" ] || [ -n "$(cd "$repo" && find src assets Directory.Build.props \( -name bin -o -name obj \) -prune -o -newer "$exe" -print -quit)" ]; then
  echo "building the native game (tools/build-native.sh)..." >&2
  "$repo/tools/build-native.sh" >&2
fi
exec "$exe" "$@"
