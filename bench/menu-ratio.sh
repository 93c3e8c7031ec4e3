#!/usr/bin/env bash
# The main menu's frame time against bench/BareMenu, a bare raylib program that draws the same
# art layers (the app's own SVG renders at the same sizes), pictures and labels, side by side:
# the two run in turns (A B A B ...) so drift in the machine's speed hits both alike. Prints each
# run's median frame time and the ratio of the medians of the two sets. The bare labels are plain
# raylib text in the same faces and sizes, so their glyphs come from raylib's atlas, not ours.
# Usage: bench/menu-ratio.sh [RUNS] [FRAMES] [WxH]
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

# The consent form is answered beforehand, so the app shows the menu as the bare program does.
mkdir -p "$work/settings"
echo '{ "version": 1, "values": { "LocalConsentAnswer": { "int": 1 } } }' >"$work/settings/settings.json"
dotnet build -c Release -nologo -v quiet src/App >/dev/null
dotnet build -c Release -nologo -v quiet bench/BareMenu >/dev/null
app=(dotnet src/App/bin/Release/net10.0/Inkmere.dll --frames "$frames" --size "$size" --no-vsync --stats --settings-dir "$work/settings")
bare=(dotnet bench/BareMenu/bin/Release/net10.0/BareMenu.dll "$frames" "$width" "$height" content)

run_in_turns "$runs"
