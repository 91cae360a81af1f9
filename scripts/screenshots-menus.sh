#!/usr/bin/env bash
# Regenerates the menu screenshots in docs/screenshots from a fresh save, 1280x720.
# Needs a display or xvfb-run.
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
    rm -rf "${data:?}"/*
    "${runner[@]}" ./run --size 1280x720 --data-dir "$data" "$@" --screenshot "$out/$file"
}

shot 01-splash.png --scene Saplash --seconds 3.5
shot 02-menu.png --scene MenuScene --seconds 2
shot 03-vehicles.png --scene MenuScene --seconds 2 --input "$inputs/menu-vehicles.txt"
shot 04-levels.png --scene MenuScene --seconds 2.5 --input "$inputs/menu-levels.txt"
shot 05-loading.png --scene MenuScene --seconds 5.5 --input "$inputs/menu-loading.txt"
