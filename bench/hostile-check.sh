#!/usr/bin/env bash
# What `check` costs when one shipped file is replaced by a hostile one: for each case, a copy of
# content/ with that one file damaged, checked by the Release build under /usr/bin/time -v.
# Prints the case, wall time, peak resident memory, exit code and check's first line.
# Usage: bench/hostile-check.sh [LIMIT_SECONDS]    (each run is stopped after LIMIT, default 60)
set -euo pipefail
cd "$(dirname "$0")/.."
limit=${1:-60}
repo=$PWD
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release -nologo -v quiet src/App >/dev/null
app="$repo/src/App/bin/Release/net10.0/Inkmere"
svg=art/demo/menu-open.svg
head='<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64">'

fresh() {
  rm -rf "$work/c"
  cp -r "$repo/content" "$work/c"
}

repeat() { # repeat TEXT COUNT
  local text=$1 count=$2 out=$1
  while ((${#out} < ${#text} * count)); do out=$out$out; done
  printf '%s' "${out:0:$((${#text} * count))}"
}

measure() { # measure NAME
  local status=0
  timeout "$limit" /usr/bin/time -v -o "$work/time" "$app" check "$work/c/" >"$work/out" 2>&1 || status=$?
  local wall rss line
  wall=$(awk -F': ' '/Elapsed \(wall clock\)/ {print $2}' "$work/time" 2>/dev/null || true)
  rss=$(awk -F': ' '/Maximum resident/ {print int($2 / 1024)}' "$work/time" 2>/dev/null || true)
  line=$(grep -v -e '^$' -e 'errors\?$' -e 'no errors$' "$work/out" | head -n 1 | sed "s#$work/##" | cut -c 1-140 || true)
  if ((status == 124)); then line="(stopped after ${limit} s) $line"; fi
  printf '%-28s %9s %6s MB  exit %-3s %s\n' "$1" "${wall:-?}" "${rss:-?}" "$status" "$line"
}

printf '%-28s %9s %9s  %-8s %s\n' case wall peak exit "first line"
fresh; measure "shipped content"

fresh; { printf '%s' "$head"; repeat '<g>' 20000; printf '<rect width="9" height="9"/>'; repeat '</g>' 20000; printf '</svg>'; } >"$work/c/$svg"
measure "svg nested 20,000 deep"

fresh
{
  printf '%s<defs><rect id="l0" width="1" height="1"/>' "$head"
  for level in $(seq 1 10); do
    printf '<g id="l%d">' "$level"; repeat "<use href=\"#l$((level - 1))\"/>" 10; printf '</g>'
  done
  printf '</defs><use href="#l10"/></svg>'
} >"$work/c/$svg"
measure "svg <use> bomb 10x10"

fresh; { printf '%s<!--' "$head"; head -c $((80 * 1024 * 1024)) /dev/zero | tr '\0' x; printf '%s' '--></svg>'; } >"$work/c/$svg"
measure "svg of 80 MiB"

fresh; printf '<svg xmlns="http://www.w3.org/2000/svg" width="100000" height="100000"/>' >"$work/c/$svg"
measure "svg 100000 px a side"

fresh; { printf '%s' "$head"; repeat '<rect width="1" height="1"/>' 150000; printf '</svg>'; } >"$work/c/$svg"
measure "svg of 150,000 elements"

for file in scenes/demo.json scenes/scenes.json templates/CaptionBalloon.json "$svg" audio/drone.ogg text/de.json shaders/Hidden/PanelShader.glsl; do
  fresh; rm -f "$work/c/$file"; mkfifo "$work/c/$file"
  measure "pipe ${file##*/}"
  fresh; mv "$work/c/$file" "$work/outside"; ln -s "$work/outside" "$work/c/$file"
  measure "link out ${file##*/}"
done

fresh; printf '{"demo.title": "Gr\xc3\x28"}' >"$work/c/text/de.json"
measure "bad UTF-8 in text/de.json"

fresh; sed -i '0,/"text": "/s//"text": "\\uD800/' "$work/c/scenes/demo.json"
measure "half surrogate in a scene"

fresh; { head -c -2 "$repo/content/scenes/demo.json"; head -c $((80 * 1024 * 1024)) /dev/zero | tr '\0' ' '; printf '}\n'; } >"$work/c/scenes/demo.json"
measure "scene of 80 MiB"

if command -v ffmpeg >/dev/null; then
  fresh; ffmpeg -loglevel error -y -f lavfi -i "sine=frequency=440:sample_rate=22050" -t 10800 -ac 1 -c:a libvorbis -q:a 0 "$work/c/audio/drone.ogg"
  measure "valid 3-hour Ogg"
fi

fresh; printf '#version 330\nout vec4 c;\nvoid main() { c = vec3(1); }\n' >"$work/c/shaders/Hidden/PanelShader.glsl"
measure "shader that fails"
