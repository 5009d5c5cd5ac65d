#!/usr/bin/env bash
# Installs this folder's game for the current user, no root needed: the program under
# ${XDG_DATA_HOME:-~/.local/share}/bramblegate, its menu entry, its icon and the command
# ~/.local/bin/bramblegate (a link to the program, unless that name is taken). Running it again
# replaces an earlier install. Saves and settings live elsewhere (…/Bramblegate) and are never touched.
set -euo pipefail

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd -P)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
target=$data_home/bramblegate
manifest=.installed-files
program=Bramblegate.Desktop

fail() { echo "install: $*" >&2; exit 1; }

for need in "$program" content bramblegate.desktop bramblegate.png uninstall.sh; do
  [ -e "$here/$need" ] || fail "$here has no $need: run this from the published folder"
done
# The menu entry names the program by its full path inside double quotes; these characters would
# need escaping there, and a folder with them is rare enough to refuse plainly.
case $target in
  *[\"\`\$\\%]* | *$'\n'*) fail "cannot write a menu entry for a folder whose path holds \" \` \$ \\ or %: $target" ;;
esac
if [ -d "$target" ] && [ "$here" -ef "$target" ]; then
  fail "this folder is already the installed copy ($target)"
fi

# An earlier install: remove exactly the files it put there (a running game keeps its open files).
if [ -f "$target/$manifest" ]; then
  bash "$here/uninstall.sh" --keep-entry >/dev/null
fi

mkdir -p "$target"
cp -a "$here/." "$target/"
(cd "$here" && find . \( -type f -o -type l \) ! -name "$manifest" | sed 's|^\./||' | LC_ALL=C sort) > "$target/$manifest"

applications=$data_home/applications
icons=$data_home/icons/hicolor/256x256/apps
mkdir -p "$applications" "$icons"
sed -e "s|^Exec=.*|Exec=\"$target/$program\"|" -e "s|^TryExec=.*|TryExec=$target/$program|" \
  "$here/bramblegate.desktop" > "$applications/bramblegate.desktop"
cp "$here/bramblegate.png" "$icons/bramblegate.png"

# A command for the terminal; a file of that name that is not our link is left alone.
bin=$HOME/.local/bin
link_note="no command made: $bin/bramblegate is something else"
if [ ! -e "$bin/bramblegate" ] && [ ! -L "$bin/bramblegate" ] || [ "$(readlink "$bin/bramblegate")" = "$target/$program" ]; then
  mkdir -p "$bin"
  ln -sfn "$target/$program" "$bin/bramblegate"
  link_note="Command: $bin/bramblegate"
fi

# Tell the menus and the icon theme, where those tools are installed.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true

echo "Installed Bramblegate in $target"
echo "Menu entry: $applications/bramblegate.desktop"
echo "$link_note"
echo "Start it from the menu, or run: \"$target/$program\""
echo "Uninstall: \"$target/uninstall.sh\""
