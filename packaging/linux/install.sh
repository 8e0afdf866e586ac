#!/bin/sh
# Installs a published RigPark folder for the current user: the game under ~/.local/share/rigpark-game, a
# launcher on the PATH, the icon and the desktop entry. Usage: packaging/linux/install.sh PUBLISHED_FOLDER
set -eu
src=${1:?usage: install.sh PUBLISHED_FOLDER}
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
dest="$data/rigpark-game"
mkdir -p "$dest" "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
cp -r "$src"/. "$dest"/
ln -sf "$dest/RigPark" "$HOME/.local/bin/RigPark"
"$dest/RigPark" --export-icon "$data/icons/hicolor/256x256/apps/rigpark.png"
sed "s|^Exec=.*|Exec=$dest/RigPark|" "$here/rigpark.desktop" > "$data/applications/rigpark.desktop"
echo "RigPark installed in $dest; it is in the desktop's application menu"
