#!/usr/bin/env bash
# Plays every committed replay (tests/replays/Level<N>.txt, and the best runs Level<N>_best.txt) through a built game, headless, each on a
# fresh save, and checks the run against the replay's own "# expect" header: the scene it ends in, the
# frames, play time, kills, hits, rebirths, stars and the level reached. The test suite does the same
# in its own process; this runs a shipped executable, so a build the tests never load (the native one)
# is held to the same runs.
#
#   tools/check-replays.sh [-x EXE] [-c DLL] [LEVEL...]
#
#   -x EXE   the game to run (default: the native build, build/native/Inkblade); a .dll runs with dotnet
#   -c DLL   also play every scene for 1200 frames of the looped steady-play script in both builds and
#            compare their reports (the hero's place, health, hits, kills, frames): a scene the replays
#            never reach (an arena, a screen) still has to play the same; e.g. the Release build's
#            src/Inkblade.Desktop/bin/Release/net10.0/Inkblade.dll
#   LEVEL    level numbers, or N_best for a best run (default: every replay and best run present)
#
# Prints one line a replay and a total; exits 1 when any replay plays differently.
set -uo pipefail
cd "$(dirname "$0")/.."
exe=build/native/Inkblade
other=""
while getopts "x:c:" opt; do
  case $opt in
    x) exe=$OPTARG ;;
    c) other=$OPTARG ;;
    *) sed -n '2,17p' "$0" >&2; exit 2 ;;
  esac
done
shift $((OPTIND - 1))
[ -f "$exe" ] || { echo "no game at $exe (build it first: tools/build-native.sh)" >&2; exit 2; }
command -v jq >/dev/null || { echo "jq is needed (Debian package jq)" >&2; exit 2; }
run=("$exe")
case "$exe" in *.dll) run=(dotnet "$exe") ;; esac

if [ $# -gt 0 ]; then levels=("$@")
else
  levels=()
  for f in tests/replays/Level*.txt; do
    [ -f "$f" ] || continue
    n=${f##*/Level}; levels+=("${n%.txt}")
  done
fi
[ ${#levels[@]} -gt 0 ] || { echo "no replay under tests/replays" >&2; exit 2; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
expect() { sed -n "s/^# expect $1: *//p" "$replay" | head -1; }
passed=0; failed=0
for which in "${levels[@]}"; do
  # "3" is level 3's replay, "3_best" its best run: both start from the level's first scene.
  level=${which%%_*}
  replay=tests/replays/Level$which.txt
  report=$work/$which.json save=$work/save$which
  if ! "${run[@]}" --headless --scene "Level${level}_1" --level "$level" --input "$replay" --report "$report" \
      --data-dir "$save" >"$work/out" 2>&1 || [ ! -f "$report" ]; then
    echo "Level $which: the run failed: $(tail -3 "$work/out" | tr '\n' ' ')"
    failed=$((failed + 1)); continue
  fi
  won=no
  [ "$(jq -r '.level.passGameWin' "$report")" = true ] && won=yes
  got=(
    "scene=$(jq -r .scene "$report")"
    "won=$won"
    "frames=$(jq -r .frames "$report")"
    "playTime=$(jq -r '.level.playTime' "$report")"
    "kills=$(jq -r '.level.kills' "$report")"
    "hits=$(jq -r '.level.injured' "$report")"
    "rebirths=$(jq -r '.level.rebirths' "$report")"
    "stars=$(jq -r --arg k "LevelRating$level" '.values[$k].int // 0' "$save/prefs.json")"
    "levelReached=$(jq -r '.values.LevelReached.int // 1' "$save/prefs.json")"
  )
  wrong=()
  for pair in "${got[@]}"; do
    name=${pair%%=*} value=${pair#*=} want=$(expect "$name")
    [ -z "$want" ] && continue
    if [ "$name" = playTime ]; then
      # The report rounds to the millisecond; the header was written from the same figure.
      awk -v a="$value" -v b="$want" 'BEGIN {d = a - b; exit !(d < 0.01 && d > -0.01)}' && continue
    elif [ "$value" = "$want" ]; then continue
    fi
    wrong+=("$name $value, expected $want")
  done
  if [ ${#wrong[@]} -eq 0 ]; then
    echo "Level $which: as recorded (${got[2]#*=} frames, ${got[3]#*=} s, ${got[7]#*=} stars)"
    passed=$((passed + 1))
  else
    echo "Level $which: plays differently: $(IFS=';'; echo "${wrong[*]}")"
    failed=$((failed + 1))
  fi
done
echo "replays as recorded: $passed of $((passed + failed))"

if [ -n "$other" ]; then
  [ -f "$other" ] || { echo "no game at $other" >&2; exit 2; }
  them=("$other")
  case "$other" in *.dll) them=(dotnet "$other") ;; esac
  same=0; differ=0
  while read -r scene; do
    for side in a b; do
      if [ $side = a ]; then cmd=("${run[@]}"); else cmd=("${them[@]}"); fi
      "${cmd[@]}" --headless --scene "$scene" --frames 1200 --input tests/inputs/steady_play.txt --after-input loop \
        --report "$work/$scene.$side.json" --data-dir "$work/scene-$side" >"$work/out.$side" 2>&1 \
        || echo "exit $?: $(tail -2 "$work/out.$side" | tr '\n' ' ')" >"$work/$scene.$side.json"
    done
    if cmp -s "$work/$scene.a.json" "$work/$scene.b.json"; then same=$((same + 1))
    else
      echo "$scene: plays differently: $(head -c 300 "$work/$scene.a.json") against $(head -c 300 "$work/$scene.b.json")"
      differ=$((differ + 1))
    fi
  done < <("${run[@]}" --list-scenes)
  echo "scenes played alike in both builds: $same of $((same + differ))"
  failed=$((failed + differ))
fi
[ "$failed" -eq 0 ]
