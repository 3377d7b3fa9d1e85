#!/usr/bin/env bash
# Compares the battle screen (three mages, three enemies, the hand and a question on show) with the bare Raylib
# program drawing the same frame, on a virtual screen, in Release builds, uncapped, in alternating runs: the game
# records the Raylib calls of one of its frames as it measures, with the pictures and font atlases they use, and the
# bare program makes those calls again, call for call.
# Usage: bench/Quorvane.BareRaylib/measure-battle.sh [rounds=5] [frames=1200]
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
export QUORVANE_DATA_DIR="$work/data"
frame="$work/battle-frame"

field() { sed -n "s/.*$1 \([0-9.]*\) ms.*/\1/p" | tail -1; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk "BEGIN { printf \"%.3f\", $1 / $2 }"; }

declare -a gm gp bm bp
run_game() {
    local out
    out=$(xvfb-run "${screen[@]}" "$game" --bench-battle "$frame" --frames "$frames" 2>/dev/null)
    gm+=("$(field median <<<"$out")"); gp+=("$(field p99 <<<"$out")")
}
run_bare() {
    local out
    out=$(xvfb-run "${screen[@]}" "$bare" --replay "$frame" --frames "$frames" 2>/dev/null)
    bm+=("$(field median <<<"$out")"); bp+=("$(field p99 <<<"$out")")
}
run_game # the first recording
for ((i = 1; i <= rounds; i++)); do
    if ((i % 2)); then run_game; run_bare; else run_bare; run_game; fi
    echo "round $i: game median ${gm[-1]} p99 ${gp[-1]} | bare median ${bm[-1]} p99 ${bp[-1]}"
done
GM=$(printf '%s\n' "${gm[@]:1}" | median); BM=$(printf '%s\n' "${bm[@]}" | median)
GP=$(printf '%s\n' "${gp[@]:1}" | median); BP=$(printf '%s\n' "${bp[@]}" | median)
echo
echo "battle screen, median over $rounds runs of $frames frames: game median $GM ms, p99 $GP ms; bare median $BM ms, p99 $BP ms; ratio of medians $(ratio "$GM" "$BM"), of p99 $(ratio "$GP" "$BP")"
