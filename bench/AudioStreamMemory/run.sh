#!/usr/bin/env bash
# Resident memory of a 3-minute Ogg Vorbis loop streamed by the raylib backend. Makes the loop
# with sox, starts a private pulseaudio with a null sink when no audio server answers (the
# recipe of the real-audio tests), runs AudioStreamMemory, and stops what it started.
# Usage: bench/AudioStreamMemory/run.sh [SECONDS] [--warm]  (--warm: decode a muted second first,
# so the first use of the decoder's code is not counted as the stream's)
set -euo pipefail
cd "$(dirname "$0")/../.."
seconds=${1:-15}
work=$(mktemp -d)
daemon=""
cleanup() {
    if [[ -n "$daemon" ]]; then
        kill "$daemon" 2>/dev/null || true
        # It writes into the work folder until it has gone.
        for _ in $(seq 50); do kill -0 "$daemon" 2>/dev/null || break; sleep 0.1; done
    fi
    rm -rf "$work"
}
trap cleanup EXIT

mkdir -p "$work/content/audio"
# Noise under a slow sweep: hard for the codec, so the file and its decoder are of a real size.
sox -n -r 44100 -c 2 "$work/content/audio/loop.ogg" synth 180 pinknoise synth 180 sine amod 0.1 30 vol 0.5

if ! pactl info >/dev/null 2>&1; then
    export XDG_RUNTIME_DIR="$work/xdg"
    mkdir -p "$XDG_RUNTIME_DIR"
    pulseaudio -D --exit-idle-time=-1 -n --load="module-null-sink sink_name=bench" --load="module-native-protocol-unix"
    for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
    daemon=$(cat "$XDG_RUNTIME_DIR/pulse/pid")
    pactl set-default-sink bench
fi

dotnet build -c Release -nologo -v quiet bench/AudioStreamMemory >/dev/null
dotnet bench/AudioStreamMemory/bin/Release/net10.0/AudioStreamMemory.dll "$work/content" audio/loop.ogg "$seconds" "${@:2}"
