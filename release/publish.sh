#!/usr/bin/env bash
# Makes the builds a player downloads: for each platform a self-contained folder (the game, the .NET
# runtime, and raylib's and Dear ImGui's native libraries beside the executable), packed as
# CubeArena-VERSION-RID.tar.gz (Linux, macOS) or .zip (Windows) in the output folder.
#
# Usage: release/publish.sh [--out DIR] [--check] [--check-window] [RID ...]
#   RID            linux-x64, win-x64, osx-arm64 (default: all three)
#   --out DIR      where the folders and archives go (default: release/out)
#   --check        then unpack the linux-x64 archive into a fresh folder and play a seeded level
#                  headless with no .NET on the machine (DOTNET_ROOT unset, no dotnet on PATH and,
#                  where a mount namespace can be made, the installed runtime hidden), and compare
#                  its replay digest with `dotnet run`'s; exits 1 when they differ
#   --check-window the same in a window under xvfb-run (both runs side by side; minutes)
set -euo pipefail
cd "$(dirname "$0")/.."

out=release/out
check=0
check_window=0
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    --check) check=1; shift ;;
    --check-window) check_window=1; shift ;;
    -h|--help) sed -n '2,15p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
    *) echo "error: unknown argument $1 (see --help)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
if [ $((check + check_window)) -gt 0 ] && [[ ! " ${rids[*]} " =~ " linux-x64 " ]]; then
  rids+=(linux-x64)
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
mkdir -p "$out"
out=$(cd "$out" && pwd)

archive() { # folder, archive path
  local parent name
  parent=$(dirname "$1")
  name=$(basename "$1")
  rm -f "$2"
  case "$2" in
    *.zip)
      if command -v zip >/dev/null 2>&1; then
        (cd "$parent" && zip -qr "$2" "$name")
      elif command -v python3 >/dev/null 2>&1; then
        (cd "$parent" && python3 -m zipfile -c "$2" "$name")
      else
        echo "warning: neither zip nor python3 is installed: $1 is left unpacked" >&2
      fi ;;
    *) tar -C "$parent" -czf "$2" "$name" ;;
  esac
}

for rid in "${rids[@]}"; do
  name="CubeArena-$version-$rid"
  folder="$out/$name"
  rm -rf "$folder"
  echo "publishing $rid"
  dotnet publish src/CubeArena -c Release -r "$rid" --self-contained -o "$folder" -nologo -v quiet
  case "$rid" in
    win-*) archive "$folder" "$out/$name.zip" ;;
    *) archive "$folder" "$out/$name.tar.gz" ;;
  esac
  echo "  $folder ($(du -sh "$folder" | cut -f1))"
done

[ $((check + check_window)) -gt 0 ] || exit 0

# A PATH with every program of the usual folders but dotnet, for runs that must not find .NET.
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir "$work/bin"
for dir in /usr/local/bin /usr/bin /bin; do
  for program in "$dir"/*; do
    base=$(basename "$program")
    [ "$base" = dotnet ] || [ -e "$work/bin/$base" ] || ln -s "$program" "$work/bin/$base"
  done
done
runtime_dir=$(dirname "$(readlink -f "$(command -v dotnet)")")
hide=()
if unshare --mount true 2>/dev/null; then
  hide=(unshare --mount sh -c 'mount -t tmpfs none "$0" && exec "$@"' "$runtime_dir")
fi
without_dotnet() { env -u DOTNET_ROOT -u DOTNET_ROOT_X64 PATH="$work/bin" "${hide[@]}" "$@"; }

mkdir "$work/unpacked"
tar -C "$work/unpacked" -xzf "$out/CubeArena-$version-linux-x64.tar.gz"
game="$work/unpacked/CubeArena-$version-linux-x64/CubeArena"
if without_dotnet sh -c 'command -v dotnet' >/dev/null 2>&1; then
  echo "error: dotnet is still on the PATH of the clean run" >&2
  exit 1
fi

# The seeded level: seed 3's level 1 is won before frame 9000 (the check fails if nobody has won by then).
level=(--autoplay --seed 3 --frames 9000)
dotnet build -c Release src/CubeArena -nologo -v quiet -clp:NoSummary > /dev/null
digest() { sed -n 's/^replay: recorded frames=\([0-9]*\) digest=\([0-9a-f]*\)$/frames \1 digest \2/p' "$1"; }
compare() { # what, published log, dotnet run log
  local a b
  a=$(digest "$2")
  b=$(digest "$3")
  echo "$1: published build: ${a:-no digest}; dotnet run: ${b:-no digest}"
  if [ -z "$a" ] || [ "$a" != "$b" ]; then
    echo "error: $1 digests differ (logs: $2, $3)" >&2
    tail -5 "$2" "$3" >&2
    return 1
  fi
}

status=0
if [ $check -eq 1 ]; then
  without_dotnet "$game" --headless "${level[@]}" --data-dir "$work/data-p" --record "$work/p.replay" > "$work/p.log" 2>&1 || true
  dotnet run -c Release --no-build --project src/CubeArena -- --headless "${level[@]}" --data-dir "$work/data-d" --record "$work/d.replay" > "$work/d.log" 2>&1 || true
  grep '^summary:' "$work/p.log" || true
  if ! grep -q '^summary: .* winner=[1-9]' "$work/p.log"; then
    echo "error: the published build played no level to its end in ${level[*]} (pick a seed and frame count that do)" >&2
    status=1
  fi
  compare "headless" "$work/p.log" "$work/d.log" || status=1
fi
if [ $check_window -eq 1 ]; then
  screen=(-a -s "-screen 0 1280x1024x24")
  without_dotnet xvfb-run "${screen[@]}" "$game" "${level[@]}" --data-dir "$work/data-pw" --record "$work/pw.replay" --screenshot "$out/check-window.png" > "$work/pw.log" 2>&1 &
  published=$!
  xvfb-run "${screen[@]}" dotnet run -c Release --no-build --project src/CubeArena -- "${level[@]}" --data-dir "$work/data-dw" --record "$work/dw.replay" > "$work/dw.log" 2>&1 || true
  wait $published || true
  compare "window" "$work/pw.log" "$work/dw.log" || status=1
  [ -s "$out/check-window.png" ] && echo "window: the published build's last frame is $out/check-window.png"
fi
exit $status
