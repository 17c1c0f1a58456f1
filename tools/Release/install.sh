#!/bin/sh
# Installs Shunter for the current user (or under PREFIX): the game, its menu entry and its icon.
# Run it from the unpacked folder: ./install.sh   (PREFIX=/usr/local ./install.sh for every user, as root)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-${HOME:-}/.local}
case "$prefix" in /*) ;; *) echo "install.sh: PREFIX must be an absolute folder, not '$prefix'" >&2; exit 2 ;; esac
mkdir -p "$prefix/lib/shunter" "$prefix/bin" "$prefix/share/applications"
cp "$here/Shunter" "$here/libraylib.so" "$prefix/lib/shunter/"
ln -sf "$prefix/lib/shunter/Shunter" "$prefix/bin/shunter"
sed "s|^Exec=.*|Exec=$prefix/bin/shunter|" "$here/share/applications/shunter.desktop" > "$prefix/share/applications/shunter.desktop"
cp -R "$here/share/icons" "$prefix/share/"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$prefix/share/applications" 2>/dev/null || true
echo "Shunter is installed: run 'shunter', or find it among your games."
