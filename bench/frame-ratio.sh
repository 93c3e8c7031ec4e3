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

# shellcheck source=bench/turns.sh
source bench/turns.sh
trap stop_display EXIT
ensure_display

dotnet build -c Release -nologo -v quiet src/App >/dev/null
dotnet build -c Release -nologo -v quiet bench/BareTitle >/dev/null
app=(dotnet src/App/bin/Release/net10.0/Inkmere.dll --frames "$frames" --size "$size" --no-vsync --stats --settings-dir "$(mktemp -d)")
bare=(dotnet bench/BareTitle/bin/Release/net10.0/BareTitle.dll "$frames" "$width" "$height")

run_in_turns "$runs"
