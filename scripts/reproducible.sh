#!/usr/bin/env bash
# Checks that the package is reproducible: clones the checkout's current commit twice, into folders of
# different names, runs scripts/package.sh in each and compares the archives byte for byte. On a difference
# it names the files inside that differ. Takes a few minutes, so the test suite leaves it to this script.
#   usage: scripts/reproducible.sh
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for build in first second-build; do
  git clone --quiet --no-hardlinks "$root" "$work/$build"
  "$work/$build/scripts/package.sh" "$work/$build-out" >/dev/null
done
if cmp -s "$work/first-out/SHA256SUMS" "$work/second-build-out/SHA256SUMS"; then
  echo "reproducible: two builds of $(git -C "$root" rev-parse --short HEAD) gave the same archives"
  cat "$work/first-out/SHA256SUMS"
  exit 0
fi
echo "not reproducible: the archives differ"
diff "$work/first-out/SHA256SUMS" "$work/second-build-out/SHA256SUMS" || true
for folder in douse-linux-x64 douse-win-x64; do
  diff -rq "$work/first-out/$folder" "$work/second-build-out/$folder" || true
done
exit 1
