#!/usr/bin/env bash
# Frame times of the bot fight: runs each given game build RUNS times, interleaved, as
#   xvfb-run -a -s "-screen 0 1600x900x24" StarVanguard --bot --smoke FRAMES --frame-log FILE
# each run with its own X server, save and cache folders, and prints each run's figures
# (tools/FrameLog: work time percentiles, slow frames, collections, and the spread by cause).
# With -c CORES the game and its X server run pinned to those cores (taskset) and Mesa's
# software renderer gets one rasteriser thread per core (LP_NUM_THREADS), so that neither
# the other programs on the machine nor too many rasteriser threads share the game's cores.
# Usage: tools/measure-frames.sh [-n RUNS] [-f FRAMES] [-c CORES] [-o DIR] [BUILD_DIR ...]
#   RUNS default 1; FRAMES default 36000 (ten minutes at 60 Hz); CORES as taskset takes them (9-11);
#   DIR keeps the frame logs (RUN-BUILD.tsv; default: a temporary folder, removed at the end);
#   BUILD_DIR holds the StarVanguard executable (default: src/Desktop/bin/Release/net10.0).
set -euo pipefail
runs=1
frames=36000
cores=
keep=
while getopts "n:f:c:o:" option; do
    case $option in
        n) runs=$OPTARG ;;
        f) frames=$OPTARG ;;
        c) cores=$OPTARG ;;
        o) keep=$OPTARG ;;
        *) echo "usage: $0 [-n RUNS] [-f FRAMES] [-c CORES] [-o DIR] [BUILD_DIR ...]" >&2; exit 2 ;;
    esac
done
shift $((OPTIND - 1))
source "$(dirname "$0")/game-builds.sh"

pin=()
if [[ -n "$cores" ]]; then
    count=$(taskset -c "$cores" nproc) || { echo "taskset cannot pin to cores '$cores'" >&2; exit 2; }
    pin=(env "LP_NUM_THREADS=$count" taskset -c "$cores")
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
logs=${keep:-$work/logs}
mkdir -p "$logs"
dotnet build "$root/tools/FrameLog" -c Release -v quiet -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
figures="$root/tools/FrameLog/bin/Release/net10.0/StarVanguard.FrameLog.dll"

for (( run = 1; run <= runs; run++ )); do
    for i in "${!builds[@]}"; do
        log="$logs/$run-$i.tsv"
        echo "== run $run, ${builds[$i]} ${pin[*]:+(${pin[*]})}"
        # A home of its own per build (the settings, the log, the UI font's cache); the texts
        # then follow the locale, or LANGUAGE/LANG as given to this script.
        mkdir -p "$work/home-$i"
        HOME="$work/home-$i" XDG_CONFIG_HOME= XDG_STATE_HOME= XDG_CACHE_HOME= "${pin[@]}" \
            xvfb-run -a -s "-screen 0 1600x900x24" "${builds[$i]}/StarVanguard" \
            --bot --smoke "$frames" --frame-log "$log" --data "$work/data-$run-$i" >"$work/game.log" 2>&1 \
            || { tail -5 "$work/game.log" >&2; exit 1; }
        dotnet "$figures" "$log" | tail -n +2
    done
done
