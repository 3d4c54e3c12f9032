#!/bin/sh
# Installs this build for the current user: the program in ~/.local/lib/stackton, the command
# ~/.local/bin/stackton, and a menu entry with its icon. Run it from the published folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/stackton
if [ "$here" != "$lib" ]; then
  rm -rf "$lib"
  mkdir -p "$lib"
  cp -R "$here"/. "$lib"/
fi
mkdir -p "$HOME/.local/bin" "$share/applications" "$share/icons/hicolor/256x256/apps"
ln -sf "$lib/stackton" "$HOME/.local/bin/stackton"
# the menu does not search ~/.local/bin on every desktop: the entry names the program by its full path
sed "s|^Exec=.*|Exec=$lib/stackton|" "$here/stackton.desktop" >"$share/applications/stackton.desktop"
cp "$here/stackton.png" "$share/icons/hicolor/256x256/apps/stackton.png"
echo "Installed in $lib: run 'stackton', or find Stackton in the menu."
