# Sourced by the benchmarks: the app as it ships, published for this machine (Release, ReadyToRun code,
# self-contained with the framework trimmed, as packaging/make-archives builds it).
# published_app WORK prints the folder that holds it: ADDONSHELF_PUBLISHED when set (bench/run publishes once
# for every benchmark), else a fresh publish into WORK/app. Needs $root, the repository's root.
published_app() {
  if [ -n "${ADDONSHELF_PUBLISHED:-}" ]; then
    echo "$ADDONSHELF_PUBLISHED"
    return
  fi
  local rid
  rid=$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')
  dotnet publish -c Release -r "$rid" --self-contained true --artifacts-path "$1/artifacts" -v q -nologo -o "$1/app" \
    "$root/src/AddonShelf.Desktop/AddonShelf.Desktop.csproj" >/dev/null || return 1
  echo "$1/app"
}
