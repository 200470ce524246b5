#!/usr/bin/env bash
# CPU of the whole app process over 10 s at rest on the main menu and on the catalogue with its pictures, the
# peak resident memory at rest on the main menu, and the CPU of one drawn frame; published app under xvfb-run
# on the embedded sample server. Prints "row" lines. Usage: bench/idle/run.sh
# ADDONSHELF_PUBLISHED=DIR uses an app already published there (bench/run publishes once for every benchmark).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
work=$(mktemp -d /tmp/addonshelf-idle.XXXXXX)
trap 'rm -rf "$work"' EXIT
# shellcheck source=../published-app.sh
source "$here/../published-app.sh"
app=$(published_app "$work")
out=$(python3 "$here/idle.py" --out "$work/run" "$app/AddonShelf.Desktop")
echo "$out" >&2
python3 - "$out" <<'PY'
import sys
f = dict(kv.split("=") for kv in sys.argv[1].split())
v = lambda ok: "met" if ok else "missed"
menu, cat, hwm, frame = float(f["cpu_menu"]), float(f["cpu_catalogue"]), float(f["hwm_menu"]), float(f["cpu_per_drawn_frame_ms"])
print(f"row\tCPU at rest, main menu, 10 s (whole process, % of one core)\t{menu:.1f} %\tunder 2 %\t{v(menu < 2)}")
print(f"row\tCPU at rest, catalogue with its pictures, 10 s\t{cat:.1f} %\tunder 2 %\t{v(cat < 2)}")
print(f"row\tCPU of one drawn frame, catalogue (mean of {f['drawn']} frames, whole process)\t{frame:.1f} ms\t-\t-")
print(f"row\tpeak memory at rest on the main menu (VmHWM, published app)\t{hwm:.1f} MB\tunder 170 MB\t{v(hwm < 170)}")
PY
