#!/usr/bin/env bash
# Writes what the wave strength generator proposes for each map, at every level, into
# docs/waves/MAP.txt. Rerun it when a wave list gains, loses or reorders waves or when the
# generator changes; a test fails until the files match the tool's output.
#
#   tools/make-wave-proposals.sh [MAP ...]    (default: every level, Level001 to Level006)
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
project="$repo/tools/WaveTool"
out_dir="$repo/docs/waves"
maps=("$@")
((${#maps[@]})) || maps=(Level001 Level002 Level003 Level004 Level005 Level006)

dotnet build "$project" -v quiet -nologo >/dev/null
mkdir -p "$out_dir"
for map in "${maps[@]}"; do
    out="$out_dir/$map.txt"
    dotnet run --no-build --project "$project" -- "$map" >"$out.tmp"
    mv "$out.tmp" "$out"
    echo "wrote ${out#"$repo"/}"
done
