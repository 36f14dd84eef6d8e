#!/usr/bin/env bash
# Start-up time: runs each given game build RUNS times (interleaved, warm file cache and the
# game's own cache made by the first round) with
# --smoke 1 on one private Xvfb server and prints, per build, the range and median of
#   first frame: the game's own "First frame on screen N ms after the process started" line
#   whole run:   the wall time from launch to exit of the one-frame run (start, one frame, shutdown)
#   and, where the line names them, the start's steps (ms after the process started)
# Usage: tools/measure-start.sh [-n RUNS] [BUILD_DIR ...]
#   BUILD_DIR holds the StarVanguard executable (default: src/Desktop/bin/Release/net10.0).
# Pin it for comparable figures, e.g. taskset -c 4-7 tools/measure-start.sh -n 20 DIR_A DIR_B
set -euo pipefail
runs=10
if [[ "${1:-}" == "-n" ]]; then runs=$2; shift 2; fi
source "$(dirname "$0")/game-builds.sh"

work=$(mktemp -d)
display=:$(( (RANDOM % 400) + 600 ))
Xvfb "$display" -screen 0 1600x900x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1

for (( run = 0; run <= runs; run++ )); do
    for i in "${!builds[@]}"; do
        start=$(date +%s%N)
        # Each build keeps its own cache (the UI font's atlas): builds sharing one would replace each other's.
        out=$(DISPLAY=$display HOME="$work" XDG_STATE_HOME="$work/state" XDG_CACHE_HOME="$work/cache-$i" "${builds[$i]}/StarVanguard" --smoke 1 --data "$work/data-$i" 2>&1) || { echo "$out" >&2; exit 1; }
        wall=$(( ($(date +%s%N) - start) / 1000000 ))
        # The first round only warms the file cache.
        (( run == 0 )) && continue
        echo "$wall" >>"$work/wall-$i"
        sed -n 's/.*First frame on screen \([0-9]*\) ms.*/\1/p' <<<"$out" >>"$work/first-$i"
        # The steps the line names, "(host at 54, window open at 170, ...)": one file per step, in order.
        sed -n 's/.*First frame on screen [0-9]* ms after the process started (\(.*\))\./\1/p' <<<"$out" | tr ',' '\n' \
            | while read -r step; do
                name=${step% at *}
                grep -qxF "$name" "$work/steps-$i" 2>/dev/null || echo "$name" >>"$work/steps-$i"
                echo "${step##* at }" >>"$work/step-$i-${name// /_}"
            done
    done
done

summary() {
    sort -n "$1" | awk '{ v[NR] = $1 } END { if (NR == 0) { print "-"; exit } printf "%d to %d ms, median %d ms (%d runs)", v[1], v[NR], v[int((NR + 1) / 2)], NR }'
}
for i in "${!builds[@]}"; do
    echo "== ${builds[$i]}"
    echo "first frame: $(summary "$work/first-$i")"
    echo "whole run:   $(summary "$work/wall-$i")"
    if [[ -f "$work/steps-$i" ]]; then
        while read -r name; do
            echo "  $name: $(summary "$work/step-$i-${name// /_}")"
        done <"$work/steps-$i"
    fi
done
