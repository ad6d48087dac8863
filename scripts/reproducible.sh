#!/usr/bin/env bash
# Checks that the package is reproducible: clones the checkout's current commit twice, into folders of
# different names, runs scripts/package.sh in each and compares the archives byte for byte. On a difference
# it names the files inside that differ. Takes a few minutes; the suite runs it once (ReproducibleBuildTests).
#   usage: scripts/reproducible.sh
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Both builds take the commit as it was at the start, even if another is made while the first one builds.
commit=$(git -C "$root" rev-parse HEAD)
for build in first second-build; do
  git clone --quiet --no-hardlinks "$root" "$work/$build"
  git -C "$work/$build" checkout --quiet --detach "$commit"
  "$work/$build/scripts/package.sh" "$work/$build-out" >/dev/null
done
if cmp -s "$work/first-out/SHA256SUMS" "$work/second-build-out/SHA256SUMS"; then
  echo "reproducible: two builds of ${commit:0:7} gave the same archives"
  cat "$work/first-out/SHA256SUMS"
  exit 0
fi
echo "not reproducible: the archives differ"
diff "$work/first-out/SHA256SUMS" "$work/second-build-out/SHA256SUMS" || true
for folder in douse-linux-x64 douse-win-x64; do
  diff -rq "$work/first-out/$folder" "$work/second-build-out/$folder" || true
done
exit 1
