#!/usr/bin/env bash
# The gallery scene's frame time against bench/BareGallery, a bare raylib program that draws the
# same primitives, side by side: the two run in turns (A B A B ...) so drift in the machine's
# speed hits both alike. Prints each run's median frame time and the ratio of the medians of the
# two sets.
#
# raylib cannot read SVG, so the five art layers are rasterised to PNG here first, at the size
# the app renders them for this window height. ImageMagick's own SVG renderer leaves the
# gradients out (the sky comes out black, the moon a dark disc), so the bare picture differs from
# the app's; the textures have the same sizes and are drawn the same way, so the work is the same.
# Usage: bench/gallery-ratio.sh [RUNS] [FRAMES] [WxH]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
frames=${2:-600}
size=${3:-1280x720}
width=${size%x*}
height=${size#*x}

work=$(mktemp -d)
trap 'stop_display; rm -rf "$work"' EXIT
# shellcheck source=bench/turns.sh
source bench/turns.sh
ensure_display

# The app renders SVG art at the window's height rounded up to its texture step: powers of two
# up to 256, then multiples of 256, at most 4096; the width follows the drawing's aspect.
art_height() {
  local h=$1 p=16
  if ((h <= 256)); then
    while ((p < h)); do p=$((p * 2)); done
    echo "$p"
  else
    h=$(((h + 255) / 256 * 256))
    echo $((h > 4096 ? 4096 : h))
  fi
}
rows=$(art_height "$height")
for layer in sky moon hills house fence; do
  svg=content/art/house/$layer.svg
  tag=$(grep -o '<svg[^>]*>' "$svg" | head -n 1)
  own_w=$(sed -nE 's/.* width="([0-9.]+)".*/\1/p' <<<"$tag")
  own_h=$(sed -nE 's/.* height="([0-9.]+)".*/\1/p' <<<"$tag")
  cols=$(awk -v w="$own_w" -v h="$own_h" -v r="$rows" 'BEGIN { printf "%.0f", w * r / h }')
  density=$(awk -v h="$own_h" -v r="$rows" 'BEGIN { printf "%.4f", 72 * r / h }')
  convert -background none -density "$density" "$svg" -resize "${cols}x${rows}!" "PNG32:$work/$layer.png"
done

dotnet build -c Release -nologo -v quiet src/App >/dev/null
dotnet build -c Release -nologo -v quiet bench/BareGallery >/dev/null
app=(dotnet src/App/bin/Release/net10.0/Inkmere.dll --scene gallery --frames "$frames" --size "$size" --no-vsync --stats --settings-dir "$work/settings")
bare=(dotnet bench/BareGallery/bin/Release/net10.0/BareGallery.dll "$frames" "$width" "$height" "$work" content)

run_in_turns "$runs"
