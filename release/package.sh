#!/usr/bin/env bash
# Makes the release archives in release/out: tarnwick-VERSION-RID.tar.gz for linux-x64 and osx-arm64,
# tarnwick-VERSION-win-x64.zip for Windows. Each unpacks to one folder holding everything the game
# needs (the .NET runtime, raylib for that platform, the content, the licences); start "tarnwick"
# (tarnwick.exe on Windows) in it.
#
#   release/package.sh [RID...]     default: linux-x64 win-x64 osx-arm64
#
# linux-x64 is compiled ahead of time into one native executable (it needs a C compiler and linker:
# clang, else gcc). The compiler cannot target another operating system from this one, so win-x64
# and osx-arm64 carry the runtime and the game's code precompiled to native code (ReadyToRun), still
# jitting what that misses. All three are trimmed: the build reports no trimming or ahead-of-time
# warning for the game's own code, so nothing it uses is cut away.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
out=release/out
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

common=(-c Release --self-contained -p:PublishTrimmed=true -p:DebugType=none)
# The ahead-of-time compiler names each warning instead of one line per library: System.Formats.Nrbf
# (the saved-data reader) declares one array-reading override without the annotation its base has,
# and the game only ever reads single primitive values through it.
ahead_of_time=(-p:PublishAot=true -p:StripSymbols=true -p:TrimmerSingleWarn=false -p:NoWarn=IL3051)

publish() {
  local rid=$1 dir=$2
  case "$rid" in
    linux-x64)
      local linker=clang
      command -v clang >/dev/null || linker=gcc
      dotnet publish src/desktop -r "$rid" "${common[@]}" -p:CppCompilerAndLinker=$linker "${ahead_of_time[@]}" -o "$dir"
      ;;
    *)
      dotnet publish src/desktop -r "$rid" "${common[@]}" -p:PublishReadyToRun=true -o "$dir"
      ;;
  esac
  rm -f "$dir"/*.dbg "$dir"/*.pdb
}

licences() {
  local rid=$1 dir=$2/LICENSES
  mkdir -p "$dir"
  cp release/licenses/raylib.txt release/licenses/raylib-cs.txt "$dir/"
  # The runtime the package carries: the ahead-of-time one for linux-x64, the usual one elsewhere.
  local runtime=""
  for pack in microsoft.netcore.app.runtime.nativeaot."$rid" microsoft.netcore.app.runtime."$rid"; do
    [ -n "$runtime" ] || runtime=$(find "$packages/$pack" -mindepth 1 -maxdepth 1 -type d 2>/dev/null | sort -V | tail -1 || true)
  done
  [ -n "$runtime" ] || { echo "release: no .NET runtime pack for $rid in $packages" >&2; exit 1; }
  cp "$runtime/LICENSE.TXT" "$dir/dotnet-runtime.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/dotnet-runtime-third-party-notices.txt"
  local jitter
  jitter=$(ls -d "$packages"/jitter2/*/ | sort -V | tail -1)
  cp "$jitter/LICENSE" "$dir/jitter2.txt"
  cp "$jitter/THIRD-PARTY-NOTICES.txt" "$dir/jitter2-third-party-notices.txt"
}

desktop_entry() {
  local dir=$1
  cp release/tarnwick.desktop release/install-desktop-entry.sh "$dir/"
  chmod +x "$dir/install-desktop-entry.sh" "$dir/tarnwick"
  "$dir/tarnwick" --write-icon "$dir/tarnwick.png"
}

archive() {
  local rid=$1 name=$2
  (
    cd "$out"
    rm -f "$name.tar.gz" "$name.zip"
    case "$rid" in
      win-*) zip -qr "$name.zip" "$name" && echo "$out/$name.zip" ;;
      *) tar -czf "$name.tar.gz" "$name" && echo "$out/$name.tar.gz" ;;
    esac
  )
}

mkdir -p "$out"
for rid in "${rids[@]}"; do
  name=tarnwick-$version-$rid
  dir=$out/$name
  rm -rf "$dir"
  echo "release: $name"
  publish "$rid" "$dir"
  licences "$rid" "$dir"
  case "$rid" in linux-*) desktop_entry "$dir" ;; esac
  file=$(archive "$rid" "$name")
  echo "release: $file $(du -k "$file" | cut -f1) KiB packed, $(du -sk "$dir" | cut -f1) KiB unpacked"
done
