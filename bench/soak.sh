#!/usr/bin/env bash
# A seeded random-input soak of the demo comic in a real window: keys (arrows, Page Up/Down,
# Space, Backspace, Home, End), mouse drags, the wheel, the thumbnail strip (its round button at
# the bottom right, then a click along the strip) and full-screen toggles (F11), picked at random
# from SEED for SECONDS. Home and End come often, so the two demo scenes chain into each other
# all the time. Prints the resident memory at every scene load, then the figures: the memory
# after the 10th and the last load, how many loads there were, and the error lines in the log.
# The same seed gives the same input.
# Usage: bench/soak.sh [SECONDS] [SEED] [WxH]   (default: 1800 s, seed 17, 1280x720)
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-1800}
seed=${2:-17}
size=${3:-1280x720}
width=${size%x*}
height=${size#*x}

# shellcheck source=bench/window-input.sh
source bench/window-input.sh
open_demo "$size"
window=$(find_window)
wait_for_loads 1

RANDOM=$seed
keys=(Right Left Space BackSpace Prior Next Home End Home End)
# A number from 0 to $1 - 1.
pick() { echo $((RANDOM % $1)); }
x() { xdotool "$@" >/dev/null 2>&1 || true; }

act() {
  case $(pick 10) in
    0 | 1 | 2 | 3) x key --window "$window" "${keys[$(pick ${#keys[@]})]}" ;;
    4 | 5)
      # A drag across the page, left or right, at a random height.
      local y=$((height / 4 + $(pick $((height / 2))))) from=$((width / 5 + $(pick $((3 * width / 5))))) to
      to=$((from + ($(pick 2) == 0 ? -1 : 1) * (width / 4 + $(pick $((width / 4))))))
      x mousemove --window "$window" "$from" "$y" mousedown 1 mousemove --window "$window" $(((from + to) / 2)) "$y" \
        mousemove --window "$window" "$to" "$y" mouseup 1 ;;
    6) x mousemove --window "$window" $((width / 2)) $((height / 2)) click "$((4 + $(pick 2)))" ;;
    7 | 8)
      # The thumbnails' button, then somewhere along the strip it opens.
      x mousemove --window "$window" $((width - 40)) $((height - 40)) click 1
      sleep 0.$((3 + $(pick 5)))
      x mousemove --window "$window" $((width / 10 + $(pick $((4 * width / 5))))) $((height - 60 - $(pick $((height / 5))))) click 1 ;;
    9) if [ "$(pick 4)" = 0 ]; then x key --window "$window" F11; fi ;;
  esac
}

seen=1
declare -A rss_at
rss_at[1]=$(rss_mb)
echo "load 1: ${rss_at[1]} MB"
end=$((SECONDS + seconds))
while [ "$SECONDS" -lt "$end" ]; do
  if ! kill -0 "$app_pid" 2>/dev/null; then
    echo "the app exited"
    tail -n 20 "$work/out"
    exit 1
  fi

  act
  sleep 0.$((1 + $(pick 9)))
  loads=$(load_count)
  while [ "$seen" -lt "$loads" ]; do
    seen=$((seen + 1))
    rss_at[$seen]=$(rss_mb)
    echo "load $seen: ${rss_at[$seen]} MB"
  done
done

errors=$(grep -c -i 'error' "$work/out" || true)
echo "seconds=$seconds seed=$seed loads=$seen rss_10th_mb=${rss_at[10]:-none} rss_last_mb=${rss_at[$seen]} error_lines=$errors"
grep -i 'error' "$work/out" | head -n 5 || true
