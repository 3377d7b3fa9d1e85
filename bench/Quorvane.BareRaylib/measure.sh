#!/usr/bin/env bash
# Compares the desktop's benchmark screen with the bare Raylib program on a virtual screen, in Release
# builds: frame times (alternating runs, uncapped frame rate) and the time from process start to the
# first drawn frame, the game's own report against an empty bare window. The game starts "warm" (its
# data folder holds the start-up profile of an earlier run, as for a player after the first launch)
# and "cold" (a new data folder each time, as on the very first launch).
# Usage: bench/Quorvane.BareRaylib/measure.sh [rounds=5] [frames=1200]   (hyperfine adds whole-run times when installed)
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-5}
frames=${2:-1200}
screen=(-a -s "-screen 0 1280x720x24")

dotnet build -c Release src/Quorvane.Desktop >/dev/null
dotnet build -c Release bench/Quorvane.BareRaylib >/dev/null
game=src/Quorvane.Desktop/bin/Release/net10.0/Quorvane.Desktop
bare=bench/Quorvane.BareRaylib/bin/Release/net10.0/Quorvane.BareRaylib
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export QUORVANE_DATA_DIR="$work/warm"

field() { sed -n "s/.*$1 \([0-9.]*\) ms.*/\1/p" | tail -1; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk "BEGIN { printf \"%.3f\", $1 / $2 }"; }

declare -a gm gp bm bp gw gc bw
run_game() {
    local out
    out=$(xvfb-run "${screen[@]}" "$game" --bench-screen --frames "$frames" 2>/dev/null)
    gm+=("$(field median <<<"$out")"); gp+=("$(field p99 <<<"$out")")
}
run_bare() {
    local out
    out=$(xvfb-run "${screen[@]}" "$bare" --frames "$frames" 2>/dev/null)
    bm+=("$(field median <<<"$out")"); bp+=("$(field p99 <<<"$out")")
}
# Odd rounds start with the game, even rounds with the bare program.
for ((i = 1; i <= rounds; i++)); do
    if ((i % 2)); then run_game; run_bare; else run_bare; run_game; fi
    echo "frames round $i: game median ${gm[-1]} p99 ${gp[-1]} | bare median ${bm[-1]} p99 ${bp[-1]}"
done

xvfb-run "${screen[@]}" "$game" --frames 1 >/dev/null 2>&1 # leaves the start-up profile of the opening scene
for ((i = 1; i <= rounds; i++)); do
    gw+=("$(xvfb-run "${screen[@]}" "$game" --frames 1 2>/dev/null | field drawn)")
    bw+=("$(xvfb-run "${screen[@]}" "$bare" --window-only --frames 1 2>/dev/null | field drawn)")
    gc+=("$(QUORVANE_DATA_DIR="$work/cold$i" xvfb-run "${screen[@]}" "$game" --frames 1 2>/dev/null | field drawn)")
    echo "start-up round $i: game warm ${gw[-1]} ms, cold ${gc[-1]} ms | bare window ${bw[-1]} ms"
done

GM=$(printf '%s\n' "${gm[@]}" | median); BM=$(printf '%s\n' "${bm[@]}" | median)
GP=$(printf '%s\n' "${gp[@]}" | median); BP=$(printf '%s\n' "${bp[@]}" | median)
GW=$(printf '%s\n' "${gw[@]}" | median); GC=$(printf '%s\n' "${gc[@]}" | median); BW=$(printf '%s\n' "${bw[@]}" | median)
echo
echo "frame time, median over $rounds runs of $frames frames: game median $GM ms, p99 $GP ms; bare median $BM ms, p99 $BP ms; ratio of medians $(ratio "$GM" "$BM")"
echo "first frame, median over $rounds runs: game warm $GW ms (ratio $(ratio "$GW" "$BW")), cold $GC ms (ratio $(ratio "$GC" "$BW")); bare window $BW ms"

if command -v hyperfine >/dev/null; then
    echo
    echo "whole run of one frame (start, first frame, shut down):"
    xvfb-run "${screen[@]}" hyperfine -N -w 2 -r $((rounds * 2)) --style basic \
        -n game "$game --frames 1" -n "bare window" "$bare --window-only --frames 1" 2>&1 | grep -E 'Time|±|faster|game|bare' || true
fi
