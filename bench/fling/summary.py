#!/usr/bin/env python3
"""Figures of one fling run from its work folder (see run.sh)."""
import json, re, sqlite3, sys
from pathlib import Path

work, db, cards = Path(sys.argv[1]), sys.argv[2], int(sys.argv[3])
out = work / "out"

def pct(values, p):
    s = sorted(values)
    if not s: return float("nan")
    k = (len(s) - 1) * p / 100
    lo = int(k); hi = min(lo + 1, len(s) - 1)
    return s[lo] + (s[hi] - s[lo]) * (k - lo)

stats = {}
for line in (work / "stats.csv").read_text().splitlines():
    f, u, d, w = line.split(",")
    stats[int(f)] = (float(u), float(d), float(w))
frame = lambda name: json.loads((out / name).read_text())["frame"]
before_tap, start, end = frame("before-tap.json"), frame("fling-start.json"), frame("fling-end.json")
last = frame("settled.json")  # the screenshot's frame after it is left out

fling = [stats[f] for f in range(start + 1, end + 1) if f in stats]
work_ms = [u + d for u, d, _ in fling]
print(f"fling: frames {start + 1} to {end} ({len(fling)} frames)")
print(f"  update+draw ms: p50 {pct(work_ms, 50):.2f}  p99 {pct(work_ms, 99):.2f}  p99.9 {pct(work_ms, 99.9):.2f}  max {max(work_ms):.2f}")
print(f"  update ms: p50 {pct([u for u, _, _ in fling], 50):.2f}  p99 {pct([u for u, _, _ in fling], 99):.2f};"
      f"  draw ms: p50 {pct([d for _, d, _ in fling], 50):.2f}  p99 {pct([d for _, d, _ in fling], 99):.2f}")
whole = [w for _, _, w in fling]
print(f"  whole frame ms: p50 {pct(whole, 50):.2f}  p99 {pct(whole, 99):.2f}  max {max(whole):.2f}")
over4 = [(f, *stats[f]) for f in range(start + 1, end + 1) if f in stats and stats[f][0] + stats[f][1] > 4]
print(f"  frames with update+draw over 4 ms: {len(over4)}")
for f, u, d, w in sorted(over4, key=lambda r: -(r[1] + r[2]))[:8]:
    print(f"    frame {f} (fling frame {f - start}): update {u:.2f}  draw {d:.2f}  whole {w:.2f}")

# The picture-loading phases: nginx's times of the picture requests, grouped where they are less than a second
# apart, each phase running from its first request to one second after its last response (decoding and upload);
# frames are placed on the process's clock between the dumps' printed times by their whole-frame times.
rss_lines = (work / "rss.csv").read_text().splitlines()
started = float(rss_lines[0].split(",")[1])
printed = {}
for line in (work / "app.log").read_text().splitlines():
    m = re.match(r"\[(\d+)\] dump \S+/(\S+)\.json", line)
    if m: printed[m.group(2)] = int(m.group(1))
anchors = sorted((frame(n + ".json"), printed[n]) for n in printed)
clock = {}
for (f0, t0), (f1, t1) in zip(anchors, anchors[1:]):
    frames = [f for f in range(f0 + 1, f1 + 1) if f in stats]
    total = sum(stats[f][2] for f in frames) or 1
    acc = 0.0
    for f in frames:
        acc += stats[f][2]
        clock[f] = t0 + (t1 - t0) * acc / total  # the frame's end
requests = []
for line in (work / "access.log").read_text().splitlines():
    t, uri, status = line.split()[:3]
    if uri.startswith(("/categories/", "/stress/")): requests.append(((float(t) - started) * 1000, uri, status))
groups = []
for r in requests:
    if groups and r[0] - groups[-1][-1][0] < 1000: groups[-1].append(r)
    else: groups.append([r])
measured = range(before_tap + 1, last + 1)
for g in groups:
    lo, hi = g[0][0], g[-1][0] + 1000
    phase = [f for f in measured if f in clock and clock[f] - stats[f][2] <= hi and clock[f] >= lo]
    pw = [(stats[f][2], f) for f in phase]
    print(f"pictures arriving: {len(g)} fetched ({', '.join(sorted(set(r[1].split('/')[1] for r in g)))}; statuses "
          f"{','.join(sorted(set(r[2] for r in g)))}) from {lo / 1000:.2f} s to {g[-1][0] / 1000:.2f} s after the start; "
          f"frames {phase[0]} to {phase[-1]} ({len(phase)}): max whole frame {max(pw)[0]:.2f} ms (frame {max(pw)[1]}), "
          f"over 50 ms: {sum(1 for w, _ in pw if w > 50)}")
# The slow stretches of the wheel (see scenario.py): one wheel line per frame from the frame after fling-start.
wheel = [float(l.split()[-1]) for l in (work / "fling.txt").read_text().splitlines() if l.startswith("wheel ")]
fast_steps = max(set(wheel), key=wheel.count)
stretches = []
for i, steps in enumerate(wheel):
    f = start + 1 + i
    if steps == fast_steps or i == len(wheel) - 1: continue
    if stretches and stretches[-1][-1] == f - 1: stretches[-1].append(f)
    else: stretches.append([f])
previews = [r for r in requests if r[1].startswith("/stress/previews/")]
print(f"previews fetched in the run: {len(previews)} ({len(set(r[1] for r in previews))} distinct; statuses "
      f"{','.join(sorted(set(r[2] for r in previews))) or '-'})")
for k, frames in enumerate(stretches):
    # The stretch and the second after it, while its last pictures are decoded and shown.
    span = [f for f in range(frames[0], frames[-1] + 61) if f in stats]
    w = [stats[f][0] + stats[f][1] for f in span]
    lo = clock.get(frames[0], 0) - stats[frames[0]][2]
    hi = clock.get(span[-1], 0)
    fetched = [r for r in previews if lo <= r[0] <= hi]
    print(f"slow stretch {k + 1}: frames {span[0]} to {span[-1]} ({len(span)}), about {len(fetched)} previews fetched in it; "
          f"update+draw p99 {pct(w, 99):.2f} max {max(w):.2f} ms; whole max {max(stats[f][2] for f in span):.2f} ms; "
          f"over 50 ms: {sum(1 for f in span if stats[f][2] > 50)}")
slow = [(f, *stats[f]) for f in measured if f in stats and stats[f][2] > 50]
print(f"frames over 50 ms from the tap on ToAddonsButton to the last dump: {len(slow)}" + "".join(
    f"\n    frame {f}: update {u:.2f}  draw {d:.2f}  whole {w:.2f}" for f, u, d, w in slow[:10]))

# Where the list got to: the visible card names after the fling settled.
def names(node, acc):
    if node["name"] == "AddonNameText" and node.get("visible") and node.get("text"): acc.append(node["text"])
    for c in node.get("children", []): names(c, acc)
    return acc
dump = json.loads((out / "settled.json").read_text())
roots = dump["objects"] if isinstance(dump["objects"], list) else [dump["objects"]]
shown = [n for r in roots for n in names(r, [])]
target = sqlite3.connect(db).execute(
    "SELECT addon_id FROM addons_categories WHERE category_id = 1 ORDER BY addon_id LIMIT 1 OFFSET ?", (cards - 1,)).fetchone()[0]
print(f"card {cards} of the first category is addon {target}; visible after the fling: {', '.join(shown)}")
numbers = [int(n.rsplit(" ", 1)[1]) for n in shown if n.rsplit(" ", 1)[-1].isdigit()]
reached = bool(numbers) and max(numbers) >= target
print(f"reached card {cards}: {'yes' if reached else 'NO'}")

rss = [tuple(map(float, l.split(","))) for l in rss_lines[1:] if l]
steps = {}
for line in (work / "app.log").read_text().splitlines():
    m = re.match(r"\[(\d+)\] (dump \S+/(\S+)\.json|tap ToAddonsButton|tap LoadedButton)", line)
    if m: steps[m.group(3) or m.group(2)] = int(m.group(1)) / 1000
def rss_at(t): return max((r for r in rss if r[0] <= t), default=(0, 0, 0), key=lambda r: r[0])[1] / 1024
peak = max(rss, key=lambda r: r[1])
print("peak memory: VmHWM {:.1f} MB (sampled every 100 ms); largest sampled RSS {:.1f} MB at {:.1f} s, of it anonymous {:.1f} MB, "
      "file-backed {:.1f} MB".format(max(r[2] for r in rss) / 1024, peak[1] / 1024, peak[0], peak[3] / 1024, peak[4] / 1024))
print("RSS at the steps: " + ", ".join(f"{k} {rss_at(t):.1f} MB" for k, t in steps.items()))
m = re.search(r"Maximum resident set size \(kbytes\): (\d+)", (work / "time.txt").read_text())
if m: print(f"peak memory (/usr/bin/time -v): {int(m.group(1)) / 1024:.1f} MB")

# Table rows for bench/run (tab-separated: "row", figure, value, floor, met/missed).
verdict = lambda ok: "met" if ok else "missed"
p99 = pct(work_ms, 99)
print(f"row\tfling of {cards:,} cards: update + draw p99 ({len(fling):,} frames)\t{p99:.2f} ms\tunder 4 ms\t{verdict(p99 < 4)}")
print(f"row\tfling: frames over 50 ms from the tap on ToAddonsButton on\t{len(slow)}\tnone\t{verdict(not slow)}")
peak_mb = max(r[2] for r in rss) / 1024
print(f"row\tpeak memory at the fling's peak (VmHWM, published app)\t{peak_mb:.1f} MB\tunder 190 MB\t{verdict(peak_mb < 190)}")
print(f"row\tfling reached card {cards:,}\t{'yes' if reached else 'no'}\tyes\t{verdict(reached)}")
sys.exit(0 if reached else 1)
