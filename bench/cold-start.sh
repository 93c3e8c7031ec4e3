#!/bin/bash
# Cold start to the first drawn frame of a published app, compiled ahead of time or not, in
# turns: the wall time of a run that draws one frame and quits, under its own Xvfb.
# Usage: bench/cold-start.sh [scene] [runs]   (default: demo, 6)
set -euo pipefail
scene=${1:-demo}
runs=${2:-6}
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

for kind in jit r2r; do
  r2r=$([ "$kind" = r2r ] && echo true || echo false)
  dotnet publish "$root/src/App" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=$r2r \
    -o "$work/$kind" -nologo -v quiet > /dev/null
  ln -s "$root/content" "$work/$kind/content"
done

declare -A times
for i in $(seq "$runs"); do
  for kind in jit r2r; do
    started=$(date +%s.%N)
    xvfb-run -a -s "-screen 0 1280x720x24" "$work/$kind/Inkmere" --scene "$scene" --frames 1 \
      --settings-dir "$work/settings" > /dev/null 2>&1
    ended=$(date +%s.%N)
    times[$kind]+="$(echo "$ended - $started" | bc) "
  done
done

for kind in jit r2r; do
  sorted=$(tr ' ' '\n' <<< "${times[$kind]}" | sed '/^$/d' | sort -n | tr '\n' ' ')
  echo "$kind: $sorted(s; median $(tr ' ' '\n' <<< "$sorted" | sed '/^$/d' | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}') s)"
done
