#!/usr/bin/env bash
# Regenerates the menu screenshots in docs/screenshots from a fresh save, 1280x720, and the
# vehicle selection at 800x600 (4:3) and 2560x1080 (21:9) too. Needs a display or xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
inputs=scripts/inputs
mkdir -p "$out"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

runner=()
if [ -z "${DISPLAY:-}" ]; then
    runner=(xvfb-run -a)
fi

shot() {
    local file=$1
    shift
    sized "$file" 1280x720 "$@"
}

sized() {
    local file=$1 size=$2
    shift 2
    rm -rf "${data:?}"/*
    "${runner[@]}" ./run --size "$size" --data-dir "$data" "$@" --screenshot "$out/$file"
}

shot 01-splash.png --scene Saplash --seconds 3.5
shot 02-menu.png --scene MenuScene --seconds 2
shot 03-vehicles.png --scene MenuScene --seconds 2 --input "$inputs/menu-vehicles.txt"
sized 03-vehicles-800x600.png 800x600 --scene MenuScene --seconds 2 --input "$inputs/menu-vehicles.txt"
sized 03-vehicles-2560x1080.png 2560x1080 --scene MenuScene --seconds 2 --input "$inputs/menu-vehicles.txt"
shot 04-levels.png --scene MenuScene --seconds 2.5 --input "$inputs/menu-levels.txt"
shot 05-loading.png --scene MenuScene --seconds 5.5 --input "$inputs/menu-loading.txt"
