#!/bin/bash
# CPU time per second of a page left open: the app under its own Xvfb, left alone for SETTLE
# seconds (start-up work on a busy machine can take that long), then its user+system time over SECONDS read from /proc/<pid>/stat, in cores.
# Extra arguments go to the app (say --always-redraw, to compare).
# Usage: bench/rest-cpu.sh [SCENE] [SECONDS] [SETTLE] [app arguments...]   (default: demo, 30, 15)
set -euo pipefail
scene=${1:-demo}
seconds=${2:-30}
settle=${3:-15}
shift $(( $# < 3 ? $# : 3 ))
root=$(cd "$(dirname "$0")/.." && pwd)
settings=$(mktemp -d)
trap 'rm -rf "$settings"' EXIT

dotnet build "$root/src/App" -c Release -nologo -v quiet > /dev/null
xvfb-run -a -s "-screen 0 1280x720x24" "$root/src/App/bin/Release/net10.0/Inkmere" --scene "$scene" \
  --settings-dir "$settings" "$@" > /dev/null 2>&1 &
sleep "$settle"
pid=$(pgrep -n -f "settings-dir $settings")
ticks() { awk '{print $14 + $15}' "/proc/$pid/stat"; }
before=$(ticks)
sleep "$seconds"
after=$(ticks)
kill "$pid"
wait || true
echo "$scene: $(echo "scale=3; ($after - $before) / $(getconf CLK_TCK) / $seconds" | bc) cores over $seconds s"
