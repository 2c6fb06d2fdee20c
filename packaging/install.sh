#!/usr/bin/env bash
# Installs Slime Studio for one user (or into any prefix), as desktop games are installed:
#   bash packaging/install.sh [PREFIX]              publish and install (PREFIX defaults to ~/.local)
#   bash packaging/install.sh --uninstall [PREFIX]  remove what the install put there, and nothing else
#
#   PREFIX/lib/slime-studio/                              the game, self-contained, precompiled as a Release build is
#   PREFIX/bin/slime-studio                               the launcher
#   PREFIX/share/applications/slime-studio.desktop        the menu entry
#   PREFIX/share/icons/hicolor/NxN/apps/slime-studio.png  the icon (48, 128, 256), drawn by the game itself
#   PREFIX/share/metainfo/org.slimestudio.SlimeStudio.metainfo.xml       the description software centres show
#
# Every file written and every folder made is listed in PREFIX/lib/slime-studio/install-manifest; --uninstall
# removes those files, then those folders if they are empty.
set -euo pipefail

usage() { echo "usage: bash packaging/install.sh [--uninstall] [PREFIX]   (PREFIX defaults to ~/.local)" >&2; exit 64; }
fail() { echo "install: $1" >&2; exit "${2:-1}"; }

uninstall=0
prefix=
for arg in "$@"; do
  case "$arg" in
    --uninstall) uninstall=1 ;;
    -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "install: unknown option $arg" >&2; usage ;;
    *) [ -z "$prefix" ] || usage; prefix=$arg ;;
  esac
done
[ -n "$prefix" ] || prefix="${HOME:?install: HOME is not set; give a PREFIX}/.local"
case "$prefix" in /*) ;; *) prefix="$PWD/$prefix" ;; esac
prefix=${prefix%/}
# The prefix goes into a shell launcher and a desktop entry's Exec line: keep to characters both take as they are.
case "$prefix" in *[\'\"\`\$\\%]*|*$'\n'*) fail "the prefix '$prefix' has a quote, \$, \\, % or a line break; choose a plain folder" 64 ;; esac

lib="$prefix/lib/slime-studio"
manifest="$lib/install-manifest"

# remove_installed LIST: the files LIST names, then the folders it names that are empty by then, deepest first.
remove_installed() {
  local kind path
  while IFS=$'\t' read -r kind path; do
    if [ "$kind" = file ] && { [ -f "$path" ] || [ -L "$path" ]; }; then rm -f -- "$path"; fi
  done < "$1"
  rm -f -- "$manifest"
  while IFS=$'\t' read -r kind path; do
    if [ -d "$path" ]; then rmdir --ignore-fail-on-non-empty -- "$path"; fi
  done < <(awk -F'\t' '$1 == "dir" { print length($2) "\t" $0 }' "$1" | sort -rn | cut -f2-)
}

if [ "$uninstall" = 1 ]; then
  [ -f "$manifest" ] || fail "nothing to uninstall: $manifest is missing (was Slime Studio installed into $prefix?)" 66
  list=$(mktemp)
  cp -- "$manifest" "$list"
  remove_installed "$list"
  rm -f -- "$list"
  echo "Slime Studio removed from $prefix"
  exit 0
fi

command -v dotnet >/dev/null 2>&1 || fail "the .NET 10 SDK (dotnet) is needed to build the game; install it and try again" 69
repo=$(cd "$(dirname "$0")/.." && pwd)
case "$(uname -m)" in
  x86_64|amd64) rid=linux-x64 ;;
  aarch64|arm64) rid=linux-arm64 ;;
  *) fail "this machine ($(uname -m)) is not one the game is built for (x86_64, aarch64)" 69 ;;
esac

stage=$(mktemp -d)
trap 'rm -rf -- "$stage"' EXIT
echo "publishing the game for $rid (self-contained, Release) ..."
if ! dotnet publish "$repo/src/SlimeStudio.Desktop" -c Release -r "$rid" --self-contained -o "$stage/lib" -v q -nologo >"$stage/publish.log" 2>&1; then
  tail -n 20 "$stage/publish.log" >&2
  fail "publishing failed (above)" 70
fi
"$stage/lib/SlimeStudio" --version >/dev/null 2>&1 || fail "the published game does not start (try: $stage/lib/SlimeStudio --version)" 70
version=$("$stage/lib/SlimeStudio" --version | awk '{ print $3 }' | cut -d+ -f1)

# An earlier install is taken away first, so that this one lists exactly what it puts there.
if [ -f "$manifest" ]; then cp -- "$manifest" "$stage/previous"; remove_installed "$stage/previous"; fi

# The manifest grows as the install goes, so that an install that stops half-way can still be removed.
record() { printf '%s\t%s\n' "$1" "$2" >> "$manifest" || fail "cannot write $manifest" 73; }
pending=() started=0
made() { if [ "$started" = 1 ]; then record dir "$1"; else pending+=("$1"); fi; }
need_dir() {
  local d=$1 missing=()
  while [ ! -d "$d" ]; do missing+=("$d"); d=$(dirname "$d"); done
  [ ${#missing[@]} -eq 0 ] || mkdir -p -- "${missing[0]}" || fail "cannot make ${missing[0]}" 73
  local m; for m in "${missing[@]}"; do made "$m"; done
}
put() { # put SOURCE DEST MODE
  need_dir "$(dirname "$2")"
  install -m "$3" -- "$1" "$2" || fail "cannot write $2" 73
  record file "$2"
}

need_dir "$lib"
: > "$manifest" || fail "cannot write $manifest" 73
started=1
for d in "${pending[@]}"; do record dir "$d"; done
while read -r f; do
  mode=644; [ -x "$stage/lib/$f" ] && mode=755
  put "$stage/lib/$f" "$lib/${f#./}" "$mode"
done < <(cd "$stage/lib" && find . -type f | sort)

cat > "$stage/slime-studio" <<LAUNCHER
#!/bin/sh
exec '$lib/SlimeStudio' "\$@"
LAUNCHER
put "$stage/slime-studio" "$prefix/bin/slime-studio" 755

exec_path="$prefix/bin/slime-studio"
case "$exec_path" in *' '*) exec_path="\"$exec_path\"" ;; esac
sed -e "s|@EXEC@|$exec_path|" "$repo/packaging/slime-studio.desktop.in" > "$stage/slime-studio.desktop"
put "$stage/slime-studio.desktop" "$prefix/share/applications/slime-studio.desktop" 644

"$stage/lib/SlimeStudio" --write-icon "$stage/icons" >/dev/null || fail "the icons could not be drawn" 70
for size in 48 128 256; do
  put "$stage/icons/${size}x${size}/apps/slime-studio.png" "$prefix/share/icons/hicolor/${size}x${size}/apps/slime-studio.png" 644
done

sed -e "s|@VERSION@|$version|" -e "s|@DATE@|$(date -u +%Y-%m-%d)|" "$repo/packaging/org.slimestudio.SlimeStudio.metainfo.xml.in" > "$stage/org.slimestudio.SlimeStudio.metainfo.xml"
put "$stage/org.slimestudio.SlimeStudio.metainfo.xml" "$prefix/share/metainfo/org.slimestudio.SlimeStudio.metainfo.xml" 644

echo "Slime Studio $version installed into $prefix"
case ":$PATH:" in *":$prefix/bin:"*) echo "start it from the menu or with: slime-studio" ;; *) echo "start it from the menu or with: $prefix/bin/slime-studio" ;; esac
