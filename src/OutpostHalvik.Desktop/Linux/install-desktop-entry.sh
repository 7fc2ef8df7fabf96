#!/bin/sh
# Puts Outpost Halvik in the desktop's application menu, started from the folder this script is in. Run it
# again after moving the folder; remove the entry with --remove. The game files its own icon in the icon
# theme when it starts, so the menu shows the icon from the first game on.
set -eu

here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd -P)
data=${XDG_DATA_HOME:-}
case $data in
  /*) ;;
  *) data=$HOME/.local/share ;; # a relative XDG_DATA_HOME is ignored, as the XDG rules ask
esac
entry=$data/applications/outpost-halvik.desktop

if [ "${1:-}" = "--remove" ]; then
  rm -f -- "$entry"
  rm -f -- "$data"/icons/hicolor/*/apps/outpost-halvik.png
  echo "Removed $entry and the game's icons."
  exit 0
fi

# A line break cannot be written in an entry at all, and GLib's menus refuse an Exec whose path holds a %, even
# doubled as the format asks.
case $here in
  *'
'* | *%*) echo "This folder's path holds a line break or a %, which a menu entry cannot start; move the game elsewhere." >&2; exit 1 ;;
esac
if [ ! -x "$here/OutpostHalvik" ]; then
  echo "$here/OutpostHalvik is missing or not executable; run this script from the game's folder." >&2
  exit 1
fi

# Exec gets the path in double quotes, inside which a backslash, a double quote, a backquote and a dollar sign
# each take a backslash; the value as a whole then has its backslashes doubled.
exec_path=$(printf '%s' "$here/OutpostHalvik" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')

mkdir -p -- "$data/applications"
while IFS= read -r line || [ -n "$line" ]; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/outpost-halvik.desktop" > "$entry.partial"
chmod 644 "$entry.partial"
mv -f -- "$entry.partial" "$entry"
echo "Added Outpost Halvik to the application menu: $entry"
