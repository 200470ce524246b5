#!/usr/bin/env python3
"""Samples VmRSS and VmHWM of the process whose parent's pid is in PIDFILE, every 100 ms, until it ends.
Prints CSV: seconds since the process started, VmRSS, VmHWM, RssAnon, RssFile (kB); the first line is
"start,EPOCH", the process's start in seconds since the epoch."""
import os, sys, time

pidfile = sys.argv[1]
parent = None
for _ in range(300):
    try:
        parent = int(open(pidfile).read().strip()); break
    except (OSError, ValueError):
        time.sleep(0.1)
if parent is None: sys.exit("no pid file")
child = None
for _ in range(300):
    try:
        kids = open(f"/proc/{parent}/task/{parent}/children").read().split()
        if kids: child = int(kids[0]); break
    except OSError:
        pass
    try:
        # exec'd straight into the app
        if "AddonShelf" in open(f"/proc/{parent}/comm").read(): child = parent; break
    except OSError:
        sys.exit("the process ended before it was seen")
    time.sleep(0.05)
if child is None: sys.exit("no app process")
hz = os.sysconf("SC_CLK_TCK")
start = int(open(f"/proc/{child}/stat").read().rsplit(")", 1)[1].split()[19]) / hz
boot = next(int(l.split()[1]) for l in open("/proc/stat") if l.startswith("btime"))
print(f"start,{boot + start:.3f}", flush=True)
while True:
    try:
        fields = dict(l.split(":", 1) for l in open(f"/proc/{child}/status"))
    except OSError:
        break
    if "VmRSS" not in fields: break  # exited, not yet reaped: no memory left to read
    up = float(open("/proc/uptime").read().split()[0])
    kb = lambda k: fields[k].split()[0]
    print(f"{up - start:.2f},{kb('VmRSS')},{kb('VmHWM')},{kb('RssAnon')},{kb('RssFile')}", flush=True)
    time.sleep(0.1)
