#!/usr/bin/env python3
"""Figures of one search run in the app: each query's time from its last typed character to its first result on
screen (the printed step times), and the frames from the tap that opens the catalogue page to the end."""
import json, re, sys
from pathlib import Path

work = Path(sys.argv[1])
lines = (work / "app.log").read_text().splitlines()
steps = [(int(m.group(1)), m.group(2)) for m in (re.match(r"\[(\d+)\] (.*)", l) for l in lines) if m]
queries, typed = [], ""
for i, (ms, step) in enumerate(steps):
    if step.startswith("type "):
        typed += step[5:].strip('"')
    elif step.startswith(("wait-text SearchResultsScrollRect", "wait-for SearchEmptyText")):
        last_type = max(t for t, s in steps[:i] if s.startswith("type "))
        queries.append((typed, ms - last_type, step.split('"')[1] if '"' in step else "nothing found"))
        typed = ""
print("| query (typed a character a frame) | first result | last character to first result on screen, ms |")
print("|---|---|--:|")
for q, ms, first in queries:
    print(f"| `{q}` | {first} | {ms} |")

stats = {}
for line in (work / "stats.csv").read_text().splitlines():
    f, u, d, w = line.split(",")
    stats[int(f)] = (float(u), float(d), float(w))
start = json.loads((work / "out" / "before-tap.json").read_text())["frame"]
end = json.loads((work / "out" / "end.json").read_text())["frame"]
frames = [(f, *stats[f]) for f in range(start + 1, end + 1) if f in stats]
# A tap is a press frame and a release frame; the release builds the page. The frames after it are the page's
# life, the index being built meanwhile.
tap = max(frames[:2], key=lambda r: r[1])
rest = [r for r in frames if r[0] > tap[0]]
work_ms = sorted(u + d for _, u, d, _ in rest)
whole = sorted(w for _, _, _, w in rest)
pick = lambda s, p: s[min(len(s) - 1, int(len(s) * p))]
print(f"the tap that opens the page (frame {tap[0]}): update {tap[1]:.2f} ms, draw {tap[2]:.2f} ms, whole {tap[3]:.2f} ms")
print(f"the {len(rest)} frames after it: update+draw p50 {pick(work_ms, 0.5):.2f} p99 {pick(work_ms, 0.99):.2f} max {work_ms[-1]:.2f} ms; "
      f"whole frame p50 {pick(whole, 0.5):.2f} max {whole[-1]:.2f} ms; whole frames over 33 ms: {sum(1 for w in whole if w > 33)}, "
      f"update+draw over 33 ms: {sum(1 for v in work_ms if v > 33)}")
for f, u, d, w in sorted(rest, key=lambda r: -(r[1] + r[2]))[:5]:
    print(f"  frame {f}: update {u:.2f} draw {d:.2f} whole {w:.2f}")

# The rows bench/run gathers into its table.
verdict = lambda ok: "met" if ok else "missed"
slowest = max(ms for _, ms, _ in queries)
print(f"row\tsearch at 100,000 addons: last typed character to first result on screen, slowest of {len(queries)} queries\t{slowest} ms\tunder 100 ms\t{verdict(slowest < 100)}")
print(f"row\tsearch: the catalogue page's opening frame (update)\t{tap[1]:.1f} ms\tunder 33 ms\t{verdict(tap[1] < 33)}")
print(f"row\tsearch: update + draw after the opening, index being built, max of {len(rest)} frames\t{work_ms[-1]:.1f} ms\tunder 33 ms\t{verdict(work_ms[-1] < 33)}")
