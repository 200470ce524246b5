#!/usr/bin/env python3
"""Runs the app under xvfb-run with a scenario that leaves it alone on the main menu and then on the catalogue
with its pictures shown, and prints the CPU the whole process used over 10 s of each rest (utime + stime from
/proc/PID/stat, in per cent of one core) and its peak resident memory at rest on the main menu (VmHWM).

Usage: idle.py APP_COMMAND... [--rest-step rest|wait-seconds] [--window WxH] [--out DIR]
The rest step is "rest" (the user's own loop); "wait-seconds" runs frames back to back at 60 a second, as
every frame did before frames were skipped, for a figure to compare against."""
import argparse, os, subprocess, sys, tempfile, threading, time

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "lib"))
from stretches import FIRST_START, ONBOARDING_CLOSED

p = argparse.ArgumentParser()
p.add_argument("app", nargs="+", help="the command that starts the app")
p.add_argument("--rest-step", default="rest")
p.add_argument("--window", default="480x854")
p.add_argument("--out", default=None, help="keep the run's files here")
p.add_argument("--settle", type=float, default=2, help="seconds of each rest left out before the 10 s measured")
p.add_argument("--measure", type=float, default=10)
p.add_argument("--frames", type=int, default=300, help="drawn frames whose CPU is measured (the list moved a little each)")
a = p.parse_args()

work = a.out or tempfile.mkdtemp(prefix="addonshelf-idle.")
os.makedirs(work, exist_ok=True)
rest = a.settle + a.measure + 0.5
script = os.path.join(work, "idle.txt")
with open(script, "w") as f:
    f.write(FIRST_START + ONBOARDING_CLOSED + f"""wait-seconds 1
{a.rest_step} {rest:g}
tap ToAddonsButton
wait-for AddonsScrollRect/AddonsListCardElementsContainer 10
wait-seconds 4
{a.rest_step} {rest:g}
screenshot {work}/catalogue.png
dump {work}/frames-start.json
""" + "".join(f"wheel AddonsScrollRect {-0.25 if i % 2 == 0 else 0.25}\n" for i in range(a.frames)) + f"""dump {work}/frames-end.json
""")

hz = os.sysconf("SC_CLK_TCK")


def cpu_seconds(pid):
    fields = open(f"/proc/{pid}/stat").read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / hz


def hwm_kb(pid):
    for line in open(f"/proc/{pid}/status"):
        if line.startswith("VmHWM:"): return int(line.split()[1])
    return 0


def app_pid(shell_pid):
    # xvfb-run runs the app as a child of its own shell; take the deepest process named like the app or dotnet.
    for _ in range(200):
        out = subprocess.run(["ps", "-o", "pid=,comm=", "--ppid", str(shell_pid)], capture_output=True, text=True).stdout
        for line in out.splitlines():
            pid, comm = line.split(None, 1)
            if "AddonShelf" in comm or comm.strip() == "dotnet": return int(pid)
            found = app_pid_inner(int(pid))
            if found: return found
        time.sleep(0.05)
    return None


def app_pid_inner(pid, depth=0):
    if depth > 4: return None
    out = subprocess.run(["ps", "-o", "pid=,comm=", "--ppid", str(pid)], capture_output=True, text=True).stdout
    for line in out.splitlines():
        child, comm = line.split(None, 1)
        if "AddonShelf" in comm or comm.strip() == "dotnet": return int(child)
        found = app_pid_inner(int(child), depth + 1)
        if found: return found
    return None


stats = os.path.join(work, "stats.csv")
cmd = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"] + a.app + [
    "--data-dir", os.path.join(work, "data"), "--scenario", script, "--window", a.window, "--stats", stats]
proc = subprocess.Popen(cmd, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
pid = app_pid(proc.pid)
results = {}
log = open(os.path.join(work, "app.log"), "w")


def measure(name):
    time.sleep(a.settle)
    c0, t0 = cpu_seconds(pid), time.monotonic()
    time.sleep(a.measure)
    c1, t1 = cpu_seconds(pid), time.monotonic()
    results[name] = 100 * (c1 - c0) / (t1 - t0)
    if name == "menu": results["menu_hwm"] = hwm_kb(pid) / 1024


threads = []
for line in proc.stdout:
    log.write(line)
    # The step before a rest is printed when it is done; the rest starts right after.
    if line.rstrip().endswith("] wait-seconds 1"):
        threads.append(threading.Thread(target=measure, args=("menu",)))
        threads[-1].start()
    elif line.rstrip().endswith("] wait-seconds 4"):
        threads.append(threading.Thread(target=measure, args=("catalogue",)))
        threads[-1].start()
    elif "frames-start.json" in line:
        results["frames_cpu0"] = cpu_seconds(pid)
    elif "frames-end.json" in line:
        results["frames_cpu1"] = cpu_seconds(pid)
for t in threads: t.join()
rc = proc.wait()
log.close()
if rc != 0 or len(results) < 5:
    sys.stderr.write(open(os.path.join(work, "app.log")).read()[-3000:])
    sys.exit(f"the app exited with {rc}; figures: {results}")
import json
f0, f1 = (json.load(open(os.path.join(work, f"frames-{n}.json")))["frame"] for n in ("start", "end"))
drawn = sum(1 for l in open(stats) if f0 < int(l.split(",")[0]) <= f1)
per_frame = 1000 * (results["frames_cpu1"] - results["frames_cpu0"]) / max(drawn, 1)
print(f"cpu_menu={results['menu']:.2f} cpu_catalogue={results['catalogue']:.2f} hwm_menu={results['menu_hwm']:.1f} "
      f"cpu_per_drawn_frame_ms={per_frame:.1f} drawn={drawn}")
