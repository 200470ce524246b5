#!/usr/bin/env bash
# The memory floor of the fling benchmark's peak: an empty Raylib window under xvfb-run on this machine's GL
# driver, then four font atlases of the whole repertoire, as the app made them before its glyphs were made as
# drawn (see floor/Program.cs).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
fonts=$here/../../src/AddonShelf.Platform/Assets/Fonts
dotnet build -c Release -v q -nologo "$here/floor/WindowFloor.csproj" >/dev/null
xvfb-run -a dotnet "$here/floor/bin/Release/net10.0/WindowFloor.dll" "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf"
