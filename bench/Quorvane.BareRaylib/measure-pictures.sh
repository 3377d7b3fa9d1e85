#!/usr/bin/env bash
# Measures the game's pictures against bare Raylib on a virtual screen, in Release builds (or in a published
# build given as GAME=path/to/Quorvane.Desktop):
#   - frame times of --bench-pictures (60 catalogue pictures and 200 rich texts) against the bare program
#     drawing the same 60 PNGs and texts (alternating runs, uncapped frame rate);
#   - the time from process start to the first frame drawn with its pictures (the showcase's gallery: every picture at once): "later" (the data folder holds the
#     picture cache and start-up profile of an earlier run) and "first" (an empty data folder, as on the very
#     first launch), against an empty bare window;
#   - the peak resident memory of the game's window (the showcase gallery, every picture) and of the bare window.
# Usage: bench/Quorvane.BareRaylib/measure-pictures.sh [rounds=5] [frames=1200]
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-5}
frames=${2:-1200}
screen=(-a -s "-screen 0 1280x720x24")

if [[ -z "${GAME:-}" ]]; then
    dotnet build -c Release src/Quorvane.Desktop >/dev/null
    GAME=src/Quorvane.Desktop/bin/Release/net10.0/Quorvane.Desktop
fi
dotnet build -c Release bench/Quorvane.BareRaylib >/dev/null
bare=bench/Quorvane.BareRaylib/bin/Release/net10.0/Quorvane.BareRaylib
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

field() { sed -n "s/.*$1 \([0-9.]*\) ms.*/\1/p" | tail -1; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk "BEGIN { printf \"%.3f\", $1 / $2 }"; }

# The pictures benchmark's own data folder: its first run leaves the 60 PNGs the bare program draws.
export QUORVANE_DATA_DIR="$work/bench"
xvfb-run "${screen[@]}" "$GAME" --bench-pictures --frames 2 >/dev/null 2>&1
declare -a gm bm gw gc bw
for ((i = 1; i <= rounds; i++)); do
    g=$(xvfb-run "${screen[@]}" "$GAME" --bench-pictures --frames "$frames" 2>/dev/null | field median)
    b=$(xvfb-run "${screen[@]}" "$bare" --pictures "$work/bench/pictures" --frames "$frames" 2>/dev/null | field median)
    gm+=("$g"); bm+=("$b")
    echo "frames round $i: game median $g ms | bare median $b ms"
done

export QUORVANE_DATA_DIR="$work/later"
xvfb-run "${screen[@]}" "$GAME" --showcase --frames 1 >/dev/null 2>&1 # leaves the picture cache and the start-up profile
for ((i = 1; i <= rounds; i++)); do
    gw+=("$(xvfb-run "${screen[@]}" "$GAME" --showcase --frames 1 2>/dev/null | field drawn)")
    bw+=("$(xvfb-run "${screen[@]}" "$bare" --window-only --frames 1 2>/dev/null | field drawn)")
    gc+=("$(QUORVANE_DATA_DIR="$work/first$i" xvfb-run "${screen[@]}" "$GAME" --showcase --frames 1 2>/dev/null | field drawn)")
    echo "start-up round $i: game later ${gw[-1]} ms, first ${gc[-1]} ms | bare window ${bw[-1]} ms"
done

rss() { xvfb-run "${screen[@]}" /usr/bin/time -f 'peak %M KiB' "$@" 2>&1 >/dev/null | sed -n 's/^peak \([0-9]*\) KiB/\1/p' | tail -1; }
GR=$(rss "$GAME" --showcase --frames 300); BR=$(rss "$bare" --window-only --frames 300)

GM=$(printf '%s\n' "${gm[@]}" | median); BM=$(printf '%s\n' "${bm[@]}" | median)
GW=$(printf '%s\n' "${gw[@]}" | median); GC=$(printf '%s\n' "${gc[@]}" | median); BW=$(printf '%s\n' "${bw[@]}" | median)
echo
echo "pictures frame time, median of $rounds runs of $frames frames: game $GM ms, bare $BM ms, ratio $(ratio "$GM" "$BM")"
echo "first frame with its pictures, median of $rounds: later launch $GW ms (ratio $(ratio "$GW" "$BW")), first launch $GC ms (ratio $(ratio "$GC" "$BW")); bare window $BW ms"
echo "peak resident memory: game window $((GR / 1024)) MB (the gallery of every picture, 300 frames), bare window $((BR / 1024)) MB"
