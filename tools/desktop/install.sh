#!/usr/bin/env bash
# Installs Inkmere for this user: the app into the XDG data folder, its menu entry and its icons
# where the desktop looks for them. Run it from the unpacked folder; run it again to update.
# ./install.sh --uninstall takes it all away again.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$data/inkmere"
entry="$data/applications/inkmere.desktop"
icons="$data/icons/hicolor"

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$app" "$entry"
  find "$icons" -path '*/apps/inkmere.*' -delete 2>/dev/null || true
  echo "Inkmere removed from $data"
  exit 0
fi

if [ ! -x "$here/app/Inkmere" ]; then
  echo "install.sh: $here/app/Inkmere is missing; run this from the unpacked inkmere folder" >&2
  exit 1
fi

# The app is copied whole and swapped in at once, so a half-copied update never runs.
mkdir -p "$data"
rm -rf "$app.new"
cp -R "$here/app" "$app.new"
rm -rf "$app"
mv "$app.new" "$app"

for size_dir in "$here"/icons/hicolor/*/; do
  size="$(basename "$size_dir")"
  mkdir -p "$icons/$size/apps"
  cp "$size_dir"apps/inkmere.* "$icons/$size/apps/"
done

# Exec names the installed executable by its full path, quoted as desktop entries quote.
mkdir -p "$(dirname "$entry")"
exec_path="${app//\\/\\\\}/Inkmere"
sed "s|^Exec=.*|Exec=\"${exec_path//\"/\\\"}\"|" "$here/inkmere.desktop" >"$entry"

command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
echo "Inkmere installed in $app; it is in the desktop's menu as Inkmere"
