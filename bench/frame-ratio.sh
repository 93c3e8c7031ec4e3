#!/usr/bin/env bash
# The app's frame time against a bare raylib program that draws the same title screen, side by
# side: the two run in turns (A B A B ...) so drift in the machine's speed hits both alike.
# Prints each run's median frame time and the ratio of the medians of the two sets.
# Usage: bench/frame-ratio.sh [RUNS] [FRAMES] [WxH]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
frames=${2:-600}
size=${3:-1280x720}
width=${size%x*}
height=${size#*x}

if [ -z "${DISPLAY:-}" ]; then
  exec 3< <(Xvfb -displayfd 1 -screen 0 1920x1080x24 -nolisten tcp 2>/dev/null)
  read -r display <&3
  export DISPLAY=":$display"
  trap 'kill $(jobs -p) 2>/dev/null || true' EXIT
fi
export LIBGL_ALWAYS_SOFTWARE=1

dotnet build -c Release -nologo -v quiet src/App >/dev/null
dotnet build -c Release -nologo -v quiet bench/BareTitle >/dev/null
app=(dotnet src/App/bin/Release/net10.0/Inkmere.dll --frames "$frames" --size "$size" --no-vsync --stats --settings-dir "$(mktemp -d)")
bare=(dotnet bench/BareTitle/bin/Release/net10.0/BareTitle.dll "$frames" "$width" "$height")

median_of() { sed -nE 's/.*median_ms=([0-9.]+).*/\1/p' | tail -n 1; }
app_ms=()
bare_ms=()
for ((i = 1; i <= runs; i++)); do
  a=$("${app[@]}" 2>/dev/null | median_of)
  b=$("${bare[@]}" 2>/dev/null | median_of)
  echo "run $i: app ${a} ms, bare ${b} ms"
  app_ms+=("$a")
  bare_ms+=("$b")
done

middle() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
a=$(middle "${app_ms[@]}")
b=$(middle "${bare_ms[@]}")
echo "median frame time: app ${a} ms, bare ${b} ms, ratio $(awk -v a="$a" -v b="$b" 'BEGIN { printf "%.3f", a / b }')"
