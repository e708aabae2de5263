#!/usr/bin/env bash
# Regenerates the packaged level thumbnail sheets (src/Pelko.Game/Resources/LevelThumbs/) from the levels
# themselves: builds the game, lets its thumbnail capture mode photograph every level in a real window (on a
# virtual display from xvfb-run when there is no display), then packs the pictures with tools/ThumbPack.
#
#   tools/make-thumbnails.sh [--keep DIR]     --keep copies the captured Level_NNN.png pictures to DIR
#
# PELKO_ARTIFACTS names the build folder (default artifacts/thumbnails in the repository).
set -euo pipefail

repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
artifacts=${PELKO_ARTIFACTS:-$repo/artifacts/thumbnails}
keep=""
if [[ $# -gt 0 ]]; then
    if [[ $# -ne 2 || $1 != --keep ]]; then
        echo "usage: tools/make-thumbnails.sh [--keep DIR]" >&2
        exit 2
    fi
    keep=$2
fi

# Capture reads back what the window drew, so it needs a display; a virtual one does.
if [[ -z ${DISPLAY:-} ]]; then
    if ! command -v xvfb-run >/dev/null; then
        echo "make-thumbnails: no display, and no xvfb-run to make one (Debian package xvfb)" >&2
        exit 1
    fi
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

build() {
    dotnet build "$repo/$1" -c Release -p:UseArtifactsOutput=true -p:ArtifactsPath="$artifacts" --nologo -v quiet -clp:NoSummary
}
build src/Pelko.Desktop
build tools/ThumbPack
game_dir=$artifacts/bin/Pelko.Desktop/release
pack=$artifacts/bin/ThumbPack/release/ThumbPack.dll

work=$(mktemp -d)
game_pid=""
cleanup() {
    if [[ -n $game_pid ]] && kill -0 "$game_pid" 2>/dev/null; then
        kill "$game_pid"
        wait "$game_pid" 2>/dev/null || true
    fi
    rm -rf "$work"
}
trap cleanup EXIT

# The tables the built game captures from: the ones copied beside the program.
count=$(dotnet "$pack" levels --tables "$game_dir/Resources")
echo "capturing $count levels"

# A first run plays the how-to-play demonstration with the menu locked, so the run starts as if it was seen;
# in capture mode every set is open, and opening the level menu photographs all of them.
mkdir "$work/data"
echo '{"key":"DidShowTutorial","type":"int","value":1}' >"$work/seen.jsonl"
echo '10 click MenuBtn' >"$work/open-menu.txt"
# Each picture takes 0.25 s of game time after its level is built; a second a level at 60 frames a second
# is a generous cap. The run is normally stopped long before, as soon as the last picture is in place.
frames=$((600 + 60 * count))
dotnet "$game_dir/pelko-paths.dll" --capture-thumbnails --size 540x960 --data-dir "$work/data" \
    --import-prefs "$work/seen.jsonl" --input "$work/open-menu.txt" --frames "$frames" >"$work/game.out" 2>&1 &
game_pid=$!

# Pictures appear in level order, each renamed into place whole, so a present file is a finished one.
next=0
while ((next < count)); do
    if [[ -e $work/data/$(printf 'Level_%03d.png' "$next") ]]; then
        next=$((next + 1))
        continue
    fi
    if ! kill -0 "$game_pid" 2>/dev/null; then
        echo "make-thumbnails: the game stopped after $next of $count pictures (capture photographs whole sets of six only); its log:" >&2
        tail -n 30 "$work/game.out" >&2
        exit 1
    fi
    sleep 0.2
done
kill "$game_pid"
wait "$game_pid" 2>/dev/null || true
game_pid=""
echo "captured $count pictures"

if [[ -n $keep ]]; then
    mkdir -p "$keep"
    cp "$work"/data/Level_*.png "$keep"/
    echo "kept the pictures in $keep"
fi
dotnet "$pack" pack --pictures "$work/data" --resources "$repo/src/Pelko.Game/Resources" --tables "$game_dir/Resources"
