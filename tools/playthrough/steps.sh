#!/usr/bin/env bash
# Opens each scene at every step (or every Nth) in a real window and saves what the reader sees
# there once the page has settled, then one contact sheet per scene, so a person can look over a
# whole story at once. Screenshots go outside the repository.
#
#   tools/playthrough/steps.sh OUT [WxH] [EVERY] [LANGUAGE] [SCENE ...]
#   tools/playthrough/steps.sh /tmp/shots 1280x720 1 en briarwick-1 briarwick-2 briarwick-3 morvane
#
# Needs Xvfb (started here when there is no display) and ImageMagick's montage for the sheets.
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
out="$(realpath -m "${1:?usage: steps.sh OUT [WxH] [EVERY] [LANGUAGE] [SCENE ...]}")"
size="${2:-1280x720}"
every="${3:-1}"
language="${4:-en}"
shift $(( $# < 4 ? $# : 4 ))
scenes=("$@")
[ ${#scenes[@]} -gt 0 ] || scenes=(briarwick-1 briarwick-2 briarwick-3 morvane)

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 ${size}x24" "$0" "$out" "$size" "$every" "$language" "${scenes[@]}"
fi

echo "== dotnet build src/App (Release)"
dotnet build "$repo/src/App" -c Release -nologo -v quiet >/dev/null
app=("$repo/src/App/bin/Release/net10.0/Inkmere")
settings="$(mktemp -d)"
trap 'rm -rf "$settings"' EXIT

for scene in "${scenes[@]}"; do
  file="$repo/content/scenes/$scene.json"
  count=$(sed -nE 's/.*"stepCount": *([0-9]+).*/\1/p' "$file" | head -n 1)
  [ -n "$count" ] || { echo "$scene: no stepCount in $file" >&2; continue; }
  folder="$out/$language-$size/$scene"
  mkdir -p "$folder"
  for (( step = 0; step < count; step += every )); do
    # Three seconds of frames: the glide, the fades and the art's first rendering have settled.
    if ! "${app[@]}" --scene "$scene" --step "$step" --size "$size" --language "$language" \
        --frames 180 --settings-dir "$settings" --screenshot "$folder/$(printf '%03d' "$step").png" \
        >"$folder/$(printf '%03d' "$step").log" 2>&1; then
      echo "$scene step $step: the app failed, see $folder/$(printf '%03d' "$step").log" >&2
    fi
    if grep -q -i -E '(^|[^a-z])error' "$folder/$(printf '%03d' "$step").log"; then
      echo "$scene step $step logged an error:" >&2
      grep -i -E '(^|[^a-z])error' "$folder/$(printf '%03d' "$step").log" | head -n 3 >&2
    fi
  done
  if command -v montage >/dev/null; then
    montage "$folder"/*.png -tile 6x -geometry 320x180+4+4 -label '%t' -background '#222' -fill '#ddd' \
      "$out/$language-$size-$scene.png"
    echo "== $scene: $out/$language-$size-$scene.png"
  fi
done
