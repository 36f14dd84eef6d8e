# Sourced by the measuring scripts: sets root (this tree) and builds (the game build folders
# named as arguments, else this tree's Release build); exits with 2 when one holds no executable.
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
builds=("$@")
[[ ${#builds[@]} -gt 0 ]] || builds=("$root/src/Desktop/bin/Release/net10.0")
for build in "${builds[@]}"; do
    [[ -x "$build/StarVanguard" ]] || { echo "no StarVanguard executable in $build (build it with -c Release)" >&2; exit 2; }
done
