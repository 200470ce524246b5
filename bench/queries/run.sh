#!/usr/bin/env bash
# The catalogue queries (bench/AddonShelf.Benchmarks, CatalogueQueriesBenchmark, BenchmarkDotNet ShortRun) as
# "row" lines for bench/run. Usage: bench/queries/run.sh
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
work=$(mktemp -d /tmp/addonshelf-queries.XXXXXX)
trap 'rm -rf "$work"' EXIT
dotnet run -c Release --project "$root/bench/AddonShelf.Benchmarks" -- --filter '*CatalogueQueriesBenchmark*' \
  --artifacts "$work" --exporters csv >&2
python3 - "$work" <<'PY'
import csv, glob, sys
report = glob.glob(f"{sys.argv[1]}/results/*CatalogueQueriesBenchmark*-report.csv")[0]
for r in csv.DictReader(open(report)):
    index = "with" if r["CategoryIndex"] == "True" else "without"
    # The paged reads run on a worker; the preview read runs on the interface thread, inside a frame.
    floor, ok = ("under 1 ms (in a frame)", None) if r["Method"] == "PreviewRead" else ("- (on a worker)", None)
    mean = r["Mean"].replace(",", "")
    value, unit = mean.split()
    micro = float(value) * {"ns": 0.001, "μs": 1, "us": 1, "ms": 1000, "s": 1e6}[unit]
    verdict = ("met" if micro < 1000 else "missed") if r["Method"] == "PreviewRead" else "-"
    print(f"row\tcatalogue query {r['Method']}, {index} the category index (100,000 addons)\t{micro:,.1f} µs\t{floor}\t{verdict}")
PY
