#!/usr/bin/env python3
"""Runs the app under xvfb-run through the first card's addon page to its download page, which downloads the
addon's file, and prints the peak resident memory (VmHWM) over the download and its rise above the addon page
at rest just before: the peak is reset (/proc/PID/clear_refs) once that rest has been read.

Usage: app_download.py APP [--out DIR] [--megabytes N] [--window WxH]"""
import argparse, os, re, subprocess, sys, tempfile

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "lib"))
from stretches import FIRST_START, ONBOARDING_CLOSED

p = argparse.ArgumentParser()
p.add_argument("app")
p.add_argument("--out", default=None, help="keep the run's files here")
p.add_argument("--megabytes", type=int, default=256, help="the addon file's size, for the rows' names")
p.add_argument("--window", default="480x854")
a = p.parse_args()

work = a.out or tempfile.mkdtemp(prefix="addonshelf-app-download.")
os.makedirs(work, exist_ok=True)
script = os.path.join(work, "download.txt")
# The stand-in networks never fill: the reward gate lets the download through without an ad.
settings = os.path.join(work, "no-fill.json")
open(settings, "w").write('{ "Ads": { "StandIn": { "Admob": { "Fill": 0 }, "Applovin": { "Fill": 0 } } } }')
open(script, "w").write(FIRST_START + ONBOARDING_CLOSED + f"""tap ToAddonsButton
wait-for AddonsScrollRect/AddonsListCardElementsContainer 30
wait-seconds 1
tap AddonsScrollRect/AddonsListCardElementsContainer
wait-for AddonPageElementsContainer/RewardButton 10
wait-seconds 3
dump {work}/rest.json
wait-seconds 1
tap RewardButton
wait-seconds 0.4
tap-if DialogueBoxElementsContainer/YesButton
wait-seconds 0.4
tap-if AdCloseButton
wait-for OpenModPageElementsContainer/OpenAddonButton 120
dump {work}/done.json
wait-seconds 1
""")


def status(pid):
    fields = {}
    for line in open(f"/proc/{pid}/status"):
        key, _, value = line.partition(":")
        fields[key] = value.split()[0] if value.split() else ""
    return {k: int(fields[k]) / 1024 for k in ("VmRSS", "VmHWM", "RssAnon", "RssFile")}


pidfile = os.path.join(work, "pid")
cmd = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", 'echo $$ > "$0"; exec "$@"', pidfile, a.app,
       "--data-dir", os.path.join(work, "data"), "--settings", settings, "--scenario", script, "--window", a.window]
proc = subprocess.Popen(cmd, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
log = open(os.path.join(work, "app.log"), "w")
pid = None
rest = before_rest = done = None
started = ended = None
for line in proc.stdout:
    log.write(line)
    m = re.match(r"\[(\d+)\] (.*)", line.strip())
    if not m: continue
    step = m.group(2)
    if pid is None and os.path.exists(pidfile): pid = int(open(pidfile).read())
    if step.startswith("dump ") and step.endswith("rest.json"):
        rest = status(pid)
        # The peak so far (start-up, catalogue) is set aside; from here on VmHWM is the download's.
        before_rest = rest["VmHWM"]
        open(f"/proc/{pid}/clear_refs", "w").write("5")
    elif step == "tap RewardButton":
        started = int(m.group(1))
    elif step.startswith("wait-for OpenModPageElementsContainer/OpenAddonButton"):
        pass
    elif step.startswith("dump ") and step.endswith("done.json"):
        done = status(pid)
        ended = int(m.group(1))
code = proc.wait()
log.close()
if code != 0 or rest is None or done is None:
    print(open(os.path.join(work, "app.log")).read()[-3000:], file=sys.stderr)
    sys.exit(f"the app exited with {code} before the download was measured")

# The download must have happened: a file of the addon's size in the data folder.
sizes = [os.path.getsize(os.path.join(d, f)) for d, _, files in os.walk(os.path.join(work, "data")) for f in files]
if a.megabytes * 1024 * 1024 not in sizes:
    sys.exit(f"no file of {a.megabytes} MB in the data folder after the download")
peak = done["VmHWM"]
above = peak - rest["VmRSS"]
print(f"rest on the addon page: RSS {rest['VmRSS']:.1f} MB (anonymous {rest['RssAnon']:.1f}, file-backed {rest['RssFile']:.1f}); "
      f"peak before it (start-up, catalogue) {before_rest:.1f} MB")
print(f"download: from the tap on RewardButton to OpenAddonButton {ended - started} ms; peak {peak:.1f} MB, "
      f"RSS after it {done['VmRSS']:.1f} MB (anonymous {done['RssAnon']:.1f}, file-backed {done['RssFile']:.1f})")
mb = a.megabytes
print(f"row\tdownload of a {mb} MB addon in the app: peak memory over it (VmHWM, published app)\t{peak:.1f} MB\tunder 190 MB\t{'met' if peak < 190 else 'missed'}")
print(f"row\tdownload of a {mb} MB addon in the app: peak above the addon page at rest\t{above:.1f} MB\tunder 20 MB\t{'met' if above < 20 else 'missed'}")
