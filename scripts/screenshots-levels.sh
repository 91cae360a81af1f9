#!/usr/bin/env bash
# One strip a level for docs/levels: the cut scene, the pick-up at the accident and the arrival,
# three 640x360 frames side by side (needs xvfb-run and ImageMagick's montage). The autopilot
# drives; a headless run with the same input first finds when the helper reaches the patient and
# when the vehicle arrives, and the window run is played at the same fixed frame lengths, so it
# is the same game. Give level numbers (1..10) to make only those strips; JOBS=N runs N at once.
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/levels
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/Lifeline.Desktop -c Release -nologo -v quiet >/dev/null
game=src/Lifeline.Desktop/bin/Release/net10.0/lifeline.dll
cat > "$work/input.txt" <<'INPUT'
0 click callPanel
0 click superheroPanel
0 autopilot on
frames 0.016667*20000
INPUT
# The cut-scene moment of each level: its wreck in view, burning where the story burns
# (level 7: the plane coming down onto the hill).
cut=(5.5 4.5 6 3.5 11 7 1.6 9.5 9.5 5)

strip() {
    local n=$1 i=$(($1 - 1)) dir="$work/$1"
    mkdir -p "$dir"
    dotnet "$game" --headless --level "$i" --seconds 280 --seed 1 --trace --input "$work/input.txt" --data-dir "$dir/h" > "$dir/trace.txt"
    local pick arrive
    pick=$(awk '/invoke Helper_Person_Script(Level3)?\.Pickup2?$/ { print $1 - 1.1; exit }' "$dir/trace.txt")
    arrive=$(awk '/invoke Ambulance.CompleteDelay/ { print $1 - 0.8; exit }' "$dir/trace.txt")
    if [[ -z "$pick" || -z "$arrive" ]]; then
        echo "level $n: the autopilot's run did not reach the patient and the end" >&2
        return 1
    fi
    local shots=()
    for at in "${cut[$i]}" "$pick" "$arrive"; do
        xvfb-run -a dotnet "$game" --size 640x360 --mute --level "$i" --seed 1 --data-dir "$dir/w$at" \
            --seconds "$at" --input "$work/input.txt" --screenshot "$dir/$at.png" 2>/dev/null
        shots+=("$dir/$at.png")
    done
    # A palette of 192 colours keeps a strip near a quarter of its size, and reads the same.
    montage "${shots[@]}" -tile 3x1 -geometry 640x360+2+0 -background '#1c2430' -colors 192 "PNG8:$out/level-$(printf %02d "$n").png"
    echo "level $n: $out/level-$(printf %02d "$n").png (pick-up at ${pick} s, arrival at ${arrive} s)"
}

levels=("$@")
[[ ${#levels[@]} -gt 0 ]] || levels=(1 2 3 4 5 6 7 8 9 10)
jobs=${JOBS:-3}
for n in "${levels[@]}"; do
    while [[ $(jobs -rp | wc -l) -ge $jobs ]]; do sleep 1; done
    strip "$n" &
done
wait
