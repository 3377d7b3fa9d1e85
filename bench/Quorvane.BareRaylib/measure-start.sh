#!/usr/bin/env bash
# Times a later launch of the game to its main menu on a virtual screen: a data folder where the privacy policy is
# accepted and the school year chosen, and which already holds the pictures and the start-up profile of an earlier
# run. Each run prints when the first frame was drawn, when the menu took clicks, and that last time without the
# splash's and the menu's set waits (the logos' holds and the logo's fade), which is the start-up's own work.
# The Release build is timed, and a published build (compiled ahead, as installed on a school's machines) beside it.
# Usage: bench/Quorvane.BareRaylib/measure-start.sh [rounds=7]
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-7}
screen=(-a -s "-screen 0 1280x720x24")
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -1)

dotnet build -c Release src/Quorvane.Desktop >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet publish src/Quorvane.Desktop -c Release -r "$rid" --self-contained -o "$work/published" >/dev/null
built=src/Quorvane.Desktop/bin/Release/net10.0/Quorvane.Desktop
published=$work/published/Quorvane.Desktop

later_launch() {
    mkdir -p "$1"
    cat >"$1/settings.json" <<'JSON'
{ "PrivacyPolicy": { "type": "int", "value": 1 }, "level": { "type": "int", "value": 5 }, "Latest Version": { "type": "int", "value": 100 } }
JSON
}
field() { sed -n "s/.*$1 \([0-9.]*\) ms.*/\1/p" | tail -1; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

declare -A first menu own
line=
for kind in built published; do
    later_launch "$work/$kind"
    program=$built; [[ $kind == published ]] && program=$published
    QUORVANE_DATA_DIR="$work/$kind" xvfb-run "${screen[@]}" "$program" --until-menu >/dev/null 2>&1 # the earlier run
done
# The two builds in turn, so that a drift of the machine's speed touches both alike.
for ((i = 1; i <= rounds; i++)); do
    for kind in built published; do
        program=$built; [[ $kind == published ]] && program=$published
        out=$(QUORVANE_DATA_DIR="$work/$kind" xvfb-run "${screen[@]}" "$program" --until-menu 2>/dev/null)
        f=$(field drawn <<<"$out"); m=$(field clicks <<<"$out"); o=$(sed -n 's/.*: \([0-9]*\) ms of start-up work.*/\1/p' <<<"$out")
        first[$kind]+="$f "; menu[$kind]+="$m "; own[$kind]+="$o "
        line+=" | $kind: first frame $f, menu $m, own work $o"
    done
    echo "round $i$line (ms)"
    line=
done
echo
for kind in built published; do
    F=$(tr ' ' '\n' <<<"${first[$kind]}" | grep . | median); M=$(tr ' ' '\n' <<<"${menu[$kind]}" | grep . | median); O=$(tr ' ' '\n' <<<"${own[$kind]}" | grep . | median)
    echo "$kind, median over $rounds later launches: first frame $F ms, menu taking clicks $M ms, start-up work without the set waits $O ms"
done
