#!/usr/bin/env bash
# The window's resident memory and frame times, scene by scene: each scene is played in a real window
# on a private Xvfb display by the looped steady-play script, while /proc/PID/status is polled for
# VmRSS. Prints one line a scene (peak and last VmRSS, the frame interval's p99 and the frame's own
# work time, p50, p99 and max, from the run's --report) and the largest.
#
#   tools/window-memory.sh [-f FRAMES] [-m] [-b GAME] [-l MIB] [SCENE...]
#
#   -f FRAMES  simulated frames a scene (default 1800: 30 s at 60 frames a second)
#   -m         --mute: no sound device (the figure is then without the audio buffers)
#   -b GAME    the game to measure (default the Release build of this checkout): another tree's
#              Inkblade.dll (run with dotnet), or a native executable (tools/build-native.sh)
#   -l MIB     fail (exit 1) when a scene's peak is above MIB, or a scene does not run
#   SCENE      scenes to play (default: the menu, the language picker's start screen, every level
#              scene and arena)
#
# Needs Xvfb, jq, bc and a built game: dotnet build src/Inkblade.Desktop -c Release. On a machine whose GL is
# Mesa's software renderer, some 55 MB of every figure is that renderer's own code (llvmpipe's LLVM),
# which a GPU driver would not load; the script prints the mapped size of libLLVM to show it.
set -uo pipefail
cd "$(dirname "$0")/.."
frames=1800
mute=()
dll=src/Inkblade.Desktop/bin/Release/net10.0/Inkblade.dll
limit=""
while getopts "f:mb:l:" opt; do
  case $opt in
    f) frames=$OPTARG ;;
    m) mute=(--mute) ;;
    b) dll=$OPTARG ;;
    l) limit=$OPTARG ;;
    *) sed -n '2,19p' "$0" >&2; exit 2 ;;
  esac
done
shift $((OPTIND - 1))
[ -f "$dll" ] || { echo "build the game first: dotnet build src/Inkblade.Desktop -c Release" >&2; exit 2; }
run=("$dll")
case "$dll" in *.dll) run=(dotnet "$dll") ;; esac
input=tests/inputs/steady_play.txt
if [ $# -gt 0 ]; then scenes=("$@")
else
  mapfile -t scenes < <("${run[@]}" --list-scenes | grep -E '^(Level|BossArena_)')
  scenes=(StartScreen MenuScreen "${scenes[@]}")
fi

work=$(mktemp -d)
display=""
xvfb_pid=""
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
# One display for the whole run, so the game's own process is the one polled.
for n in $(seq 90 140); do
  [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
  Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
  if kill -0 "$xvfb_pid" 2>/dev/null && [ -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
  xvfb_pid=""
done
[ -n "$display" ] || { echo "no Xvfb display could be started" >&2; exit 2; }

printf '%-24s %9s %9s %10s %9s %9s %9s\n' scene "peak MiB" "last MiB" "frame p99" "work p50" "work p99" "work max"
worst=0; worst_scene=""; failures=0
llvm=""
for scene in "${scenes[@]}"; do
  report="$work/$scene.json"
  DISPLAY=$display "${run[@]}" --scene "$scene" --frames "$frames" --input "$input" --report "$report" \
    --data-dir "$work/data" "${mute[@]}" >"$work/out" 2>&1 &
  pid=$!
  peak=0; last=0
  while kill -0 "$pid" 2>/dev/null; do
    kb=$(awk '/^VmRSS:/ {print $2}' "/proc/$pid/status" 2>/dev/null)
    if [ -n "$kb" ]; then
      last=$kb
      [ "$kb" -gt "$peak" ] && peak=$kb
      l=$(awk '/^[0-9a-f]+-[0-9a-f]+ / {f = ($0 ~ /libLLVM/)} f && /^Rss:/ {s += $2} END {if (s) print s}' "/proc/$pid/smaps" 2>/dev/null)
      [ -n "$l" ] && llvm=$l
    fi
    sleep 0.25
  done
  wait "$pid"; rc=$?
  if [ $rc -ne 0 ] || [ ! -f "$report" ]; then
    printf '%-24s failed (exit %d): %s\n' "$scene" "$rc" "$(grep -v '^ALSA' "$work/out" | tail -1)"
    failures=$((failures + 1))
    continue
  fi
  read -r fp99 wp50 wp99 wmax < <(jq -r '[.frameMs.p99, .workMs.p50, .workMs.p99, .workMs.max] | map(. // 0 | . * 100 | round / 100) | @tsv' "$report")
  printf '%-24s %9.1f %9.1f %10s %9s %9s %9s\n' "$scene" "$(echo "$peak/1024" | bc -l)" "$(echo "$last/1024" | bc -l)" "$fp99" "$wp50" "$wp99" "$wmax"
  if [ "$peak" -gt "$worst" ]; then worst=$peak; worst_scene=$scene; fi
  if [ -n "$limit" ] && [ "$peak" -gt $((limit * 1024)) ]; then
    printf '%-24s is above the limit of %s MiB\n' "$scene" "$limit"
    failures=$((failures + 1))
  fi
done
[ -n "$worst_scene" ] && printf 'largest: %s, %.1f MiB at its peak\n' "$worst_scene" "$(echo "$worst/1024" | bc -l)"
[ -n "$llvm" ] && printf 'of which the software renderer'"'"'s LLVM library, resident: %.1f MiB\n' "$(echo "$llvm/1024" | bc -l)"
[ -n "$limit" ] && [ "$failures" -gt 0 ] && exit 1
exit 0
