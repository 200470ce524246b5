#!/usr/bin/env python3
"""Start-up against a bare Raylib-cs window, in alternating rounds, and the worst frame after the catalogue opens.

Usage: startup.py --bare DLL --app NAME=COMMAND [--app NAME=COMMAND ...] [--rounds N] [--work DIR]

Each round runs the bare window (its first frame presented, ms since process start) and each app (the loading
page offering Continue, "LoadedButton" visible, with the catalogue already in the data folder: ms since process
start as the scenario prints it). Each app's data folder is primed once first (consent accepted, Continue).
Then each app opens the catalogue --catalogue-runs times (default 3) with --stats: the slowest drawn frame from
the tap on ToAddonsButton on, the worst over the openings (and their median). --first-openings starts each
opening from the data folder as the priming left it.
Prints one "row" line per figure (see bench/README.md)."""
import argparse, json, os, re, shlex, shutil, statistics, subprocess, sys, tempfile

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "lib"))
from stretches import CONTINUE, FIRST_START, ONBOARDING_CLOSED

p = argparse.ArgumentParser()
p.add_argument("--bare", required=True)
p.add_argument("--app", action="append", required=True, help="NAME=COMMAND")
p.add_argument("--rounds", type=int, default=7)
p.add_argument("--work", default=None)
p.add_argument("--catalogue-runs", type=int, default=3)
# Each opening from the data folder as the priming left it: every opening is then a first one, whose start-up
# profile knows nothing of the catalogue page yet.
p.add_argument("--first-openings", action="store_true")
a = p.parse_args()
work = a.work or tempfile.mkdtemp(prefix="addonshelf-startup.")
os.makedirs(work, exist_ok=True)
apps = [(n, shlex.split(c)) for n, c in (x.split("=", 1) for x in a.app)]
xvfb = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"]


def script(name, text):
    path = os.path.join(work, name)
    with open(path, "w") as f: f.write(text)
    return path


prime = script("prime.txt", FIRST_START + "wait-seconds 1\n")
start = script("start.txt", "wait-for LoadedButton 60\n")
catalogue = script("catalogue.txt", CONTINUE + ONBOARDING_CLOSED + f"""wait-seconds 1
dump {work}/before-tap.json
tap ToAddonsButton
wait-for AddonsScrollRect/AddonsListCardElementsContainer 10
wait-seconds 3
""")


def run(cmd, what):
    # The app's own timeline of its start (standard error), printed below per app; the rows do not use it.
    env = dict(os.environ, ADDONSHELF_STARTUP_TIMELINE="1")
    r = subprocess.run(xvfb + cmd, capture_output=True, text=True, timeout=180, env=env)
    if r.returncode != 0:
        sys.exit(f"{what} exited with {r.returncode}:\n{(r.stdout + r.stderr)[-2000:]}")
    return r.stdout + r.stderr


def app_args(name, extra):
    return ["--data-dir", data_dir(name), "--window", "480x854"] + extra


def data_dir(name):
    return os.path.join(work, "data-" + name)


for name, cmd in apps:
    run(cmd + app_args(name, ["--scenario", prime]), f"priming {name}")
    shutil.copytree(data_dir(name), data_dir(name) + ".primed", dirs_exist_ok=True)

bare, times, steps = [], {n: [] for n, _ in apps}, {n: {} for n, _ in apps}
for _ in range(a.rounds):
    out = run(["dotnet", a.bare], "the bare window")
    bare.append(int(re.search(r"first_frame_ms=(\d+)", out).group(1)))
    for name, cmd in apps:
        out = run(cmd + app_args(name, ["--scenario", start]), name)
        times[name].append(int(re.search(r"^\[(\d+)\] wait-for LoadedButton", out, re.M).group(1)))
        for m in re.finditer(r"^startup \[(\d+)\] (.+)$", out, re.M):
            steps[name].setdefault(m.group(2), []).append(int(m.group(1)))

med = statistics.median
for name, _ in apps:
    if steps[name]:
        print(f"{name}, start-up timeline, median ms since process start: "
              + "; ".join(f"{step} {med(v):.0f}" for step, v in sorted(steps[name].items(), key=lambda kv: med(kv[1]))))
print(f"row\tstart-up: bare Raylib-cs window, first frame (median of {a.rounds}; {min(bare)} to {max(bare)})\t{med(bare):.0f} ms\tthe floor\t-")
for name, _ in apps:
    t = times[name]
    ratio = med(t) / med(bare)
    print(f"row\tstart-up: {name}, process start to Continue offered (median of {a.rounds}; {min(t)} to {max(t)} ms)\t"
          f"{med(t):.0f} ms = {ratio:.2f}x the bare window\tunder 2x\t{'met' if ratio < 2 else 'missed'}")

for name, cmd in apps:
    # Each opening is one run. The goal holds for every opening, so the row gives the worst of them; the median
    # beside it shows how typical that was (the machine's other load moves single frames).
    worsts = []
    for n in range(a.catalogue_runs):
        stats = os.path.join(work, f"stats-{name}-{n}.csv")
        if a.first_openings:
            shutil.rmtree(data_dir(name))
            shutil.copytree(data_dir(name) + ".primed", data_dir(name))
        run(cmd + app_args(name, ["--scenario", catalogue, "--stats", stats]), f"{name} opening the catalogue")
        tap = json.load(open(os.path.join(work, "before-tap.json")))["frame"]
        rows = [l.split(",") for l in open(stats).read().split()]
        after = [(int(f) - tap, float(u) + float(d), float(w), float(u)) for f, u, d, w in rows if int(f) > tap]
        worst = max(after, key=lambda r: r[2])
        print(f"{name}, catalogue opening {n + 1}: worst frame {worst[2]:.1f} ms (frame {worst[0]} after the tap, "
              f"update + draw {worst[1]:.1f} ms, update {worst[3]:.1f} ms)")
        worsts.append(worst)
    if not worsts:
        continue
    worsts.sort(key=lambda r: r[2])
    typical, top = worsts[len(worsts) // 2], worsts[-1]
    print(f"row\tworst frame after the catalogue opens: {name} (whole frame, the worst of {len(worsts)} openings, "
          f"frame {top[0]} after the tap, its update + draw {top[1]:.1f} ms; median of the openings {typical[2]:.1f})\t"
          f"{top[2]:.1f} ms\tunder 33 ms\t{'met' if top[2] < 33 else 'missed'}")
