#!/usr/bin/env bash
# Resident memory of the app across scene loads in a real window: opens the demo comic and then
# presses End and Home in turn, so every key press chains to the other demo scene (End in the
# first reaches its last step and opens the second; Home in the second reaches its first step
# and returns to the first, entered at its end). A scene chains only once it is 3 s old, so each
# load waits SETTLE seconds before the next key. After each "Scene ... loaded" line and the
# wait it prints the load's number and the process's resident memory in MB.
# Usage: bench/scene-memory.sh [LOADS] [WxH] [SETTLE_SECONDS]   (default: 100 loads, 1024x768, 3.5 s)
set -euo pipefail
cd "$(dirname "$0")/.."
loads=${1:-100}
size=${2:-1024x768}
settle=${3:-3.5}

# shellcheck source=bench/window-input.sh
source bench/window-input.sh
open_demo "$size"
window=$(find_window)
wait_for_loads 1
sleep "$settle"
echo "load 1: $(rss_mb) MB"

key=End
for ((i = 2; i <= loads; i++)); do
  xdotool key --window "$window" "$key"
  wait_for_loads "$i"
  sleep "$settle"
  echo "load $i: $(rss_mb) MB"
  if [ "$key" = End ]; then key=Home; else key=End; fi
done

errors=$(grep -c -i 'error' "$work/out" || true)
echo "error lines: $errors"
