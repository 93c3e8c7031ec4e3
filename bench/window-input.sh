# Shared by the window-memory scripts (sourced, not run): the app opened on the demo in a window
# of its own, its window, its scene loads as its output reports them, and its resident memory.
# open_demo sets $work (a temporary folder) and $app_pid, and cleans both up when the script ends.

# Builds the app, makes sure there is a display, and opens the demo at SIZE in the background.
open_demo() {
  local size=$1
  work=$(mktemp -d)
  app_pid=""
  trap 'if [ -n "$app_pid" ]; then kill "$app_pid" 2>/dev/null || true; fi; stop_display; rm -rf "$work"' EXIT
  # shellcheck source=bench/turns.sh
  source bench/turns.sh
  ensure_display
  dotnet build -c Release -nologo -v quiet src/App >/dev/null
  dotnet src/App/bin/Release/net10.0/Inkmere.dll --scene demo --size "$size" --settings-dir "$work/settings" >"$work/out" 2>&1 &
  app_pid=$!
}

# Waits for the app's window to be mapped and prints its id.
find_window() {
  xdotool search --sync --onlyvisible --name '^Inkmere$' | head -n 1
}

# How many scenes the app has loaded so far, by its "Scene ... loaded" lines.
load_count() { grep -c '^.*Scene ".*" loaded' "$work/out" || true; }

# Waits (up to a minute) until at least N scenes have loaded; fails when the app has gone.
wait_for_loads() {
  local want=$1 t
  for ((t = 0; t < 600; t++)); do
    if [ "$(load_count)" -ge "$want" ]; then return 0; fi
    if ! kill -0 "$app_pid" 2>/dev/null; then echo "the app exited" >&2; tail -n 20 "$work/out" >&2; return 1; fi
    sleep 0.1
  done
  echo "scene load $want did not come within a minute" >&2
  return 1
}

rss_mb() { awk '/^VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$app_pid/status"; }
