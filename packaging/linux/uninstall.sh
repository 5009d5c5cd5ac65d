#!/usr/bin/env bash
# Removes what install.sh put in place: the files it listed in the installed folder, the menu entry,
# the icon and the command link. Anything else in that folder stays, and so do the saves and settings.
set -euo pipefail

data_home=${XDG_DATA_HOME:-$HOME/.local/share}
target=$data_home/bramblegate
manifest=$target/.installed-files
keep_entry=no
[ "${1:-}" = "--keep-entry" ] && keep_entry=yes

if [ "$keep_entry" = no ]; then
  rm -f "$data_home/applications/bramblegate.desktop" "$data_home/icons/hicolor/256x256/apps/bramblegate.png"
  link=$HOME/.local/bin/bramblegate
  if [ -L "$link" ] && [ "$(readlink "$link")" = "$target/Bramblegate.Desktop" ]; then rm -f "$link"; fi
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" 2>/dev/null || true
  if [ -f "$data_home/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true
  fi
fi

if [ ! -f "$manifest" ]; then
  echo "uninstall: no installed copy in $target" >&2
  exit 1
fi
while IFS= read -r file; do
  # Only plain relative names inside the folder: a damaged list must not reach outside it.
  case $file in
    "" | /* | ../* | */../* | *//* | .. | */..) continue ;;
  esac
  rm -f -- "$target/$file"
done < "$manifest"
rm -f -- "$manifest"
find "$target" -depth -type d -empty -delete 2>/dev/null || true

echo "Removed Bramblegate from $target"
saves=${BRAMBLEGATE_DATA_DIR:-$data_home/Bramblegate}
if [ "$keep_entry" = no ] && [ -d "$saves" ]; then
  echo "Saves and settings are kept in $saves; delete that folder to forget them."
fi
