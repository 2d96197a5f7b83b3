#!/bin/sh
# Puts Tarnwick in the desktop's application menu: writes a copy of tarnwick.desktop that points at
# this folder, wherever it was unpacked, into ~/.local/share/applications. Run it again after moving
# the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
# Exec quotes its program: inside the quotes \ " ` $ take a backslash; then, as in every value of
# the file, each backslash is doubled; a % is doubled so that it is not read as a field code.
exec_path=$(printf '%s' "$here/tarnwick" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
icon_path=$(printf '%s' "$here/tarnwick.png" | sed -e 's/\\/\\\\/g')
{
  grep -v -e '^Exec=' -e '^Icon=' "$here/tarnwick.desktop"
  printf 'Exec="%s"\nIcon=%s\n' "$exec_path" "$icon_path"
} > "$apps/tarnwick.desktop"
echo "installed $apps/tarnwick.desktop"
