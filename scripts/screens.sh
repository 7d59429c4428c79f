#!/usr/bin/env bash
# Takes screenshots of every screen at the window sizes the game must frame well, each size on an Xvfb
# server of its own: screens.sh [OUTDIR] [WxH ...]. Needs Xvfb; builds the game first.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(dirname "$here")"
out="$(realpath -m "${1:-$root/out/screens}")"
shift || true
sizes=("$@")
[ ${#sizes[@]} -gt 0 ] || sizes=(540x960 800x600 1280x720 1920x1080 3440x1440)
dotnet build "$root/src/LaneDash.Desktop" -c Release -v q -nologo >/dev/null
game="$root/src/LaneDash.Desktop/bin/Release/net10.0/LaneDash"
[ -x "$game" ] || game="dotnet $game.dll"

# run NAME DISPLAY SIZE SCRIPT [game options...]: one window at SIZE from a fresh store
run() {
  local name=$1 display=$2 size=$3 script=$4; shift 4
  local dir="$out/$name" data
  data="$(mktemp -d)"
  mkdir -p "$dir"
  printf '{"Width":%d,"Height":%d}' "${size%x*}" "${size#*x}" >"$data/window.json"
  sed "s#OUT/#$dir/#" "$here/screens/$script" >"$data/script.txt"
  if ! DISPLAY=":$display" $game --data-dir "$data" --seed 1 --script "$data/script.txt" "$@" 2>"$dir/${script%.txt}.log" >/dev/null; then
    echo "$name/$script failed: $(tail -1 "$dir/${script%.txt}.log")" >&2
  fi
  rm -rf "$data"
}

# one size: the played moments, a won race, a lost race, both start styles, the finish screen's coin effects
take() {
  local size=$1 display=$2
  Xvfb ":$display" -screen 0 3440x1440x24 -nolisten tcp >/dev/null 2>&1 &
  local xvfb=$!
  sleep 1
  run "$size" "$display" "$size" play.txt
  run "$size" "$display" "$size" promo.txt
  run "$size" "$display" "$size" menus.txt
  run "$size" "$display" "$size" win.txt --autoplay --bot-skill 1 --screenshots "$out/$size/win-screens"
  run "$size" "$display" "$size" fail.txt --autoplay --bot-skill 0
  run "$size" "$display" "$size" styles.txt
  run "$size" "$display" "$size" style0.txt
  run "$size" "$display" "$size" controls.txt
  run "$size" "$display" "$size" coins.txt --autoplay --bot-skill 1
  run "$size" "$display" "$size" focus.txt
  run "$size" "$display" "$size" focus-board.txt --autoplay --input keys
  run "$size" "$display" "$size" focus-fail.txt --autoplay --input keys --bot-skill 0
  kill "$xvfb"
}

display=$((90 + RANDOM % 100))
pids=()
for size in "${sizes[@]}"; do
  take "$size" "$display" &
  pids+=($!)
  display=$((display + 1))
done
# fullscreen: a 1280 x 720 window toggled to cover a 1920 x 1080 screen
(
  Xvfb ":$display" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  sleep 1
  run fullscreen "$display" 1280x720 fullscreen.txt
  kill "$xvfb"
) &
pids+=($!)
for pid in "${pids[@]}"; do wait "$pid"; done
echo "screenshots in $out"
