#!/usr/bin/env bash
# Plays the unpacked linux-x64 package as a player who has no .NET would: copied into a read-only
# folder whose path has spaces and non-ASCII letters, with the SDK off the path and DOTNET_ROOT
# unset. It prints the version, plays a scenario headless, plays it again with no writable home
# (the game runs, only its saving fails) and opens the window for a screenshot under a virtual
# screen when xvfb-run is there.
#
#   release/check-package.sh PACKAGE_DIR SCRIPT
set -euo pipefail
package=$(cd "$1" && pwd)
script=$(cd "$(dirname "$2")" && pwd)/$(basename "$2")
place=$(mktemp -d)
install="$place/Spiele für Tarnwick/tarnwick ünd co"
mkdir -p "$(dirname "$install")"
cp -r "$package" "$install"
chmod -R a-w "$install"
trap 'chmod -R u+w "$place"; rm -rf "$place"' EXIT

# No .NET to be found: DOTNET_ROOT unset, and a dotnet first on the path that fails the check if run.
mkdir -p "$place/no-dotnet"
printf '#!/bin/sh\necho "check: the package ran dotnet" >&2\nexit 127\n' > "$place/no-dotnet/dotnet"
chmod +x "$place/no-dotnet/dotnet"
bare() { env -u DOTNET_ROOT -u DOTNET_HOST_PATH PATH="$place/no-dotnet:/usr/bin:/bin" "$@"; }

echo "check: $(bare "$install/tarnwick" --version) from $install"
bare "$install/tarnwick" --headless --data-dir "$place/data ö" --script "$script"
echo "check: played $(basename "$script") headless"
mkdir -p "$place/home"
chmod a-w "$place/home"
bare env HOME="$place/home/nowhere" XDG_DATA_HOME= TARNWICK_DATA_DIR= "$install/tarnwick" --headless --script "$script"
echo "check: played $(basename "$script") with no writable home"
if command -v xvfb-run >/dev/null; then
  printf 'frames 90\nscreenshot %s\nquit\n' "$place/window.png" > "$place/window.script"
  bare xvfb-run -a -s "-screen 0 1280x720x24" "$install/tarnwick" --data-dir "$place/window data" --script "$place/window.script" 2>/dev/null
  [ -s "$place/window.png" ] || { echo "check: the window gave no screenshot" >&2; exit 1; }
  echo "check: opened the window and took a screenshot"
fi
