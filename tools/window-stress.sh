#!/usr/bin/env bash
# Starts and quits the game in a window again and again beside a CPU hog, each run on its own
# xvfb-run display (a server that resets when its last client leaves), and counts the runs that did
# not end with exit code 0. Exits 1 if any did.
#
#   tools/window-stress.sh [RUNS] [HOGS]      # defaults: 200 runs, one busy loop per core
#
# Needs xvfb (xvfb-run) and a built game: dotnet build src/Inkblade.Desktop -c Release.
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${1:-200}
hogs=${2:-$(nproc)}
dll=src/Inkblade.Desktop/bin/Release/net10.0/Inkblade.dll
[ -f "$dll" ] || { echo "build the game first: dotnet build src/Inkblade.Desktop -c Release" >&2; exit 2; }
data=$(mktemp -d)
out=$(mktemp)

pids=()
stop_hogs() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null; done
  rm -rf "$data" "$out"
}
trap stop_hogs EXIT
for _ in $(seq 1 "$hogs"); do
  ( while :; do :; done ) &
  pids+=($!)
done

failed=0
for i in $(seq 1 "$runs"); do
  timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --scene MenuScreen --frames 1 --mute --data-dir "$data" >"$out" 2>&1
  rc=$?
  if [ $rc -ne 0 ]; then
    failed=$((failed + 1))
    echo "run $i: exit $rc"
    grep -v '^ALSA' "$out" | tail -3
  fi
done
echo "$runs window starts and exits beside $hogs busy loops: $failed failed"
[ $failed -eq 0 ]
