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
    elif step.startswith(("wait-for-text SearchResultsScrollRect", "wait-for SearchEmptyText")):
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
shots = {f for f in range(start, end + 1) if f in stats}
frames = [stats[f] for f in range(start + 1, end + 1) if f in stats]
work_ms = sorted(u + d for u, d, _ in frames)
whole = sorted(w for _, _, w in frames)
over = [(f, *stats[f]) for f in range(start + 1, end + 1) if f in stats and stats[f][2] > 33]
print(f"frames from the catalogue's opening to the end: {len(frames)}; update+draw max {work_ms[-1]:.2f} ms, "
      f"p99 {work_ms[int(len(work_ms) * 0.99)]:.2f} ms; whole frame max {whole[-1]:.2f} ms; frames over 33 ms: {len(over)}")
for f, u, d, w in over:
    print(f"  frame {f}: update {u:.2f} draw {d:.2f} whole {w:.2f}")
