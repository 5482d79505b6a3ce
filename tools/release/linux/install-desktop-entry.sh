#!/bin/sh
# Adds Double Merge to the desktop's menu for this user, pointing at the game in this folder:
# the entry and its icons go to ~/.local/share (or $XDG_DATA_HOME). --uninstall removes them.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
id=com.example.DoubleMerge
entry="$data/applications/$id.desktop"

if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$entry" "$data/metainfo/$id.metainfo.xml"
    for icon in "$data"/icons/hicolor/*/apps/"$id".png; do
        rm -f "$icon"
    done
    echo "Removed the menu entry and icons of Double Merge."
else
    mkdir -p "$data/applications" "$data/metainfo"
    (cd "$here/share/icons" && find hicolor -name "$id.png") | while read -r icon; do
        mkdir -p "$data/icons/$(dirname "$icon")"
        cp "$here/share/icons/$icon" "$data/icons/$icon"
    done
    # Quoted as desktop entries want: a path with spaces, quotes or % stays one argument. The path is
    # sed's input, never its program.
    exec_path=$(printf '%s' "$here/DoubleMerge" | sed 's/%/%%/g; s/\\/\\\\\\\\/g; s/"/\\\\"/g; s/`/\\\\`/g; s/\$/\\\\$/g')
    while IFS= read -r line; do
        case $line in
            Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
            *) printf '%s\n' "$line" ;;
        esac
    done <"$here/share/applications/$id.desktop" >"$entry.tmp"
    mv "$entry.tmp" "$entry"
    cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
    echo "Added Double Merge to the menu ($entry)."
fi
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
