#!/usr/bin/env python3
"""Sums a process's resident memory by mapping: the C heap, anonymous mappings (the largest listed one by one),
each library and file. Reads /proc/PID/smaps, or a copy of it saved during a run.

Usage: smaps_summary.py PID|SMAPS_FILE [--top N]"""
import argparse, collections, os, re

p = argparse.ArgumentParser()
p.add_argument("source", help="a process id or a saved smaps file")
p.add_argument("--top", type=int, default=20)
a = p.parse_args()
path = f"/proc/{a.source}/smaps" if a.source.isdigit() and not os.path.exists(a.source) else a.source

by_name = collections.Counter()
anonymous = []
current = None
for line in open(path):
    m = re.match(r"^([0-9a-f]+)-([0-9a-f]+) \S+ \S+ \S+ \S+\s*(.*)$", line)
    if m:
        name = os.path.basename(m.group(3).strip()) or "[anonymous]"
        current = [name, int(m.group(2), 16) - int(m.group(1), 16), 0, m.group(1)]
        if name == "[anonymous]": anonymous.append(current)
    elif line.startswith("Rss:") and current:
        kb = int(line.split()[1])
        current[2] = kb
        by_name[current[0]] += kb

print(f"resident: {sum(by_name.values()) / 1024:.1f} MB")
for name, kb in by_name.most_common(a.top):
    print(f"{kb / 1024:8.1f} MB  {name}")
print("largest anonymous mappings (resident of mapped):")
for name, size, kb, start in sorted(anonymous, key=lambda r: -r[2])[:10]:
    print(f"{kb / 1024:8.1f} MB of {size / 1048576:7.1f} MB at {start}")
