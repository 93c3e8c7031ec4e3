# Shared by the frame-ratio scripts (sourced, not run): a display to draw on, and the app against
# a bare program in turns (A B A B ...), so drift in the machine's speed hits both alike.

# Starts Xvfb when there is no display; stop_display ends it (call it from the script's EXIT trap).
ensure_display() {
  if [ -z "${DISPLAY:-}" ]; then
    exec 3< <(Xvfb -displayfd 1 -screen 0 1920x1080x24 -nolisten tcp 2>/dev/null)
    XVFB_PID=$!
    local display
    read -r display <&3
    export DISPLAY=":$display"
  fi
  export LIBGL_ALWAYS_SOFTWARE=1
}

stop_display() {
  if [ -n "${XVFB_PID:-}" ]; then
    kill "$XVFB_PID" 2>/dev/null || true
  fi
}

# Runs the commands in the arrays "app" and "bare" in turns RUNS times, reads the median frame
# time from each run's statistics line, and prints every run and the ratio of the medians.
run_in_turns() {
  local runs=$1 i a b
  local app_ms=() bare_ms=()
  for ((i = 1; i <= runs; i++)); do
    a=$("${app[@]}" 2>/dev/null | median_of)
    b=$("${bare[@]}" 2>/dev/null | median_of)
    echo "run $i: app ${a} ms, bare ${b} ms"
    app_ms+=("$a")
    bare_ms+=("$b")
  done

  a=$(middle "${app_ms[@]}")
  b=$(middle "${bare_ms[@]}")
  echo "median frame time: app ${a} ms, bare ${b} ms, ratio $(awk -v a="$a" -v b="$b" 'BEGIN { printf "%.3f", a / b }')"
}

median_of() { sed -nE 's/.*median_ms=([0-9.]+).*/\1/p' | tail -n 1; }

middle() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
