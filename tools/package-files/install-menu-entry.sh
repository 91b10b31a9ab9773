#!/bin/sh
# Puts Furrow in the desktop's menu for this user, started from this folder: the menu entry
# goes to ~/.local/share/applications and the icon to the user's icon theme folder.
# --remove takes both out again.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/furrow.desktop"
icon="$data/icons/hicolor/256x256/apps/furrow.png"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "Furrow's menu entry is removed."
  exit 0
fi
case "$here" in *"
"*) echo "This folder's name has a line break in it; move Furrow to a plainer folder first." >&2; exit 1 ;; esac

# Exec holds the path as one quoted argument: a backslash is written four times, a quote, a
# backquote and a dollar sign get two before them, and % is doubled (it starts a field code).
exec_path="$(printf '%s/Furrow' "$here" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')"
work_path="$(printf '%s' "$here" | sed -e 's/\\/\\\\/g')"
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/furrow.png" "$icon"
{
  grep -v -e '^Exec=' -e '^Path=' "$here/furrow.desktop"
  printf 'Exec="%s"\n' "$exec_path"
  printf 'Path=%s\n' "$work_path"
} > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Furrow is in your desktop's menu (entry: $entry)."
