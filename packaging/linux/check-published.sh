#!/usr/bin/env bash
# Checks a published Linux build as a player gets it: the program with its runtime and ahead-of-time
# compiled code, content/ beside it, the menu entry, the icon and the install scripts; then runs two
# headless tools from the folder, away from the source tree, so the program must find its own content.
# Usage: packaging/linux/check-published.sh DIR   (exit 1 on the first problem)
set -uo pipefail

dir=${1:?usage: check-published.sh DIR}
dir=$(cd "$dir" && pwd -P) || exit 1
program=$dir/Bramblegate.Desktop
fail() { echo "check-published: $*" >&2; exit 1; }

[ -x "$program" ] || fail "no program $program"
grep -q '"includedFrameworks"' "$dir/Bramblegate.Desktop.runtimeconfig.json" 2>/dev/null \
  || fail "the build does not carry its own runtime (not self-contained)"
[ -f "$dir/libcoreclr.so" ] || fail "no runtime (libcoreclr.so) beside the program"
[ -f "$dir/libraylib.so" ] || fail "no libraylib.so beside the program"
# Ahead-of-time compiled assemblies carry a ReadyToRun header, whose signature is "RTR" and a zero byte.
for assembly in Bramblegate.dll Bramblegate.Engine.dll Bramblegate.Assets.dll Bramblegate.Desktop.dll; do
  LC_ALL=C grep -qaP 'RTR\x00' "$dir/$assembly" || fail "$assembly is not ReadyToRun compiled"
done
[ -d "$dir/content/levels" ] && [ -d "$dir/content/tables" ] || fail "no content/ with levels and tables beside the program"
for script in install.sh uninstall.sh; do
  [ -x "$dir/$script" ] || fail "no executable $script"
done
[ -f "$dir/bramblegate.desktop" ] || fail "no bramblegate.desktop"
grep -q '^\[Desktop Entry\]' "$dir/bramblegate.desktop" || fail "bramblegate.desktop has no [Desktop Entry] group"
if command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$dir/bramblegate.desktop" || fail "bramblegate.desktop does not validate"
fi
# The icon: a PNG whose header says 256 x 256.
[ "$(head -c 8 "$dir/bramblegate.png" 2>/dev/null | od -An -tx1 | tr -d ' \n')" = "89504e470d0a1a0a" ] || fail "bramblegate.png is not a PNG"
[ "$(head -c 24 "$dir/bramblegate.png" | tail -c 8 | od -An -tx1 | tr -d ' \n')" = "0000010000000100" ] || fail "bramblegate.png is not 256 x 256"

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
cd "$scratch" || exit 1
out=$("$program" check-content 2>&1) || fail "check-content failed: $out"
case $out in *"$dir/content"*) ;; *) fail "check-content did not check the published content: $out" ;; esac
out=$("$program" simulate --level 1 --bot basic 2>&1) || fail "simulate failed: $out"
case $out in *'"result":'*'"enemiesSpawned":'*) ;; *) fail "simulate printed no result: $out" ;; esac
echo "published build in $dir: program, runtime, content, menu entry and icon present; check-content and simulate ran"
