#!/usr/bin/env bash
# Start-up of the app against a bare Raylib-cs window (bench/startup/BareWindow), for the plain `dotnet build`
# output and for the published app, and the worst frame after the catalogue opens. Prints "row" lines.
# Usage: bench/startup/run.sh [rounds]   (default 7)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
# shellcheck source=../published-app.sh
source "$here/../published-app.sh"
rounds=${1:-7}
work=$(mktemp -d /tmp/addonshelf-startup.XXXXXX)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release -v q -nologo -o "$work/bare" "$here/BareWindow/BareWindow.csproj" >/dev/null
# The plain build output, as `dotnet build` leaves it, and the app as it ships.
dotnet build -v q -nologo "$root/src/AddonShelf.Desktop/AddonShelf.Desktop.csproj" >/dev/null
# ADDONSHELF_PUBLISHED=DIR: an app already published there (bench/run publishes once for every benchmark).
published=$(published_app "$work")
python3 "$here/startup.py" --work "$work" --rounds "$rounds" --bare "$work/bare/BareWindow.dll" \
  --app "dotnet build output=dotnet $root/src/AddonShelf.Desktop/bin/Debug/net10.0/AddonShelf.Desktop.dll" \
  --app "published app=$published/AddonShelf.Desktop"
