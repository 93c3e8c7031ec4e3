#!/usr/bin/env bash
# A comic page's frame time (content/scenes/bench-page.json: eight panels, 48 art layers, the
# panel effect on each) against bench/BarePage, which draws the same panels with plain raylib,
# side by side: the two run in turns (A B A B ...) so drift in the machine's speed hits both
# alike. Prints each run's median frame time and the ratio of the medians of the two sets.
#
# BarePage works out what to draw from a headless run of the same scene before its window opens
# (viewports, camera matrices, the layers' quads, the effect's uniforms, the SVG textures at the
# height the app renders them for this window), so the two draw the same work.
# Usage: bench/page-ratio.sh [RUNS] [FRAMES] [WxH]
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

dotnet build -c Release -nologo -v quiet src/App >/dev/null
dotnet build -c Release -nologo -v quiet bench/BarePage >/dev/null
app=(dotnet src/App/bin/Release/net10.0/Inkmere.dll --scene bench-page --frames "$frames" --size "$size" --no-vsync --stats --settings-dir "$work/settings")
bare=(dotnet bench/BarePage/bin/Release/net10.0/BarePage.dll "$frames" "$width" "$height" content bench-page)

run_in_turns "$runs"
