#!/usr/bin/env bash
# Builds the release archives of the game and checks each one.
#
#   tools/Release/release.sh [--out DIR] [PLATFORM...]
#
# PLATFORM is linux-x64, win-x64, osx-x64 or osx-arm64 (all four when none is named); the archives land in DIR
# (artifacts/release by default). Every archive is self-contained: nothing else is needed to play.
#   linux-x64  Shunter-V-linux-x64.tar.gz  a native executable with raylib's library beside it, the menu entry,
#              the icon in the desktop theme's sizes and install.sh
#   win-x64    Shunter-V-win-x64.zip       Shunter.exe, one file with raylib inside, and shunter.ico
#   osx-*      Shunter-V-osx-*.tar.gz      Shunter.app, its executable one file with raylib inside, and its icon
# Each holds the game's LICENSE and the notices of every component it ships. Everything is built under a
# temporary folder, so the tree's own builds (dotnet run, dotnet test) stay as they are. After packing, each
# archive is unpacked into an empty folder and its files are checked; the linux one is also started here and
# must print its version and win three levels.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD
out=artifacts/release
platforms=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    linux-x64|win-x64|osx-x64|osx-arm64) platforms+=("$1"); shift ;;
    *) echo "release: unknown argument '$1' (platforms: linux-x64 win-x64 osx-x64 osx-arm64)" >&2; exit 2 ;;
  esac
done
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-x64 osx-arm64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

version=$(dotnet msbuild src/App/Shunter.App.csproj -getProperty:Version)
packages=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
build="$work/build"
say() { echo "release: $*"; }

say "Shunter $version for ${platforms[*]}"
dotnet run -c Release --project tools/Render -p:ReleaseBuildRoot="$build" -- icons "$work/icons" > /dev/null

publish() { # rid, then extra properties
  local rid=$1; shift
  dotnet publish src/App/Shunter.App.csproj -c Release -r "$rid" --self-contained -nologo -v q \
    -p:ReleaseBuildRoot="$build" -p:DebugType=none -p:GenerateDocumentationFile=false \
    -o "$work/$rid" "$@"
}

# The one file a platform gets: the runtime, the game and raylib's library folded into one trimmed executable.
single_file() {
  publish "$1" -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:PublishTrimmed=true -p:PublishReadyToRun=true
}

notices() { # rid, folder
  local runtime="$packages/microsoft.netcore.app.runtime.$1/$(dotnet --list-runtimes | awk '/Microsoft.NETCore.App/ {v=$2} END {print v}')"
  [ -f "$runtime/THIRD-PARTY-NOTICES.TXT" ] || runtime=$(ls -d "$packages"/runtime.$1.microsoft.dotnet.ilcompiler/*/ | tail -1)
  cp LICENSE THIRD-PARTY-NOTICES.txt src/Desktop/Interface/Fonts/DejaVuSans-Bold.LICENSE.txt "$2/"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$2/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
  cp "$packages/jitter2/$(ls "$packages/jitter2" | sort -V | tail -1)/THIRD-PARTY-NOTICES.txt" "$2/Jitter2-THIRD-PARTY-NOTICES.txt"
}

pack() { # rid; sets archive to the archive's path
  local rid=$1 name="Shunter-$version-$1"
  local stage="$work/stage/$name"
  rm -rf "$work/stage" && mkdir -p "$stage"
  case "$rid" in
    linux-x64)
      # Native code starts faster than the runtime's and opens no debugger pipes or diagnostic socket;
      # raylib comes only as a shared library, so it lies beside the executable, which finds it there.
      publish "$rid" -p:PublishAot=true
      cp "$work/$rid/Shunter" "$work/$rid/libraylib.so" tools/Release/install.sh "$stage/"
      mkdir -p "$stage/share/applications" "$stage/share/icons"
      cp tools/Release/shunter.desktop "$stage/share/applications/"
      cp -R "$work/icons/hicolor" "$stage/share/icons/"
      notices "$rid" "$stage"
      archive="$out/$name.tar.gz"
      tar -C "$work/stage" -czf "$archive" "$name" ;;
    win-x64)
      single_file "$rid"
      cp "$work/$rid/Shunter.exe" "$work/icons/shunter.ico" "$stage/"
      notices "$rid" "$stage"
      archive="$out/$name.zip"
      rm -f "$archive"
      (cd "$work/stage" && zip -qr "$archive" "$name") ;;
    osx-*)
      single_file "$rid"
      local app="$stage/Shunter.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp "$work/$rid/Shunter" "$app/MacOS/"
      cp "$work/icons/shunter.icns" "$app/Resources/"
      sed "s/@VERSION@/$version/g" tools/Release/Info.plist > "$app/Info.plist"
      notices "$rid" "$stage"
      archive="$out/$name.tar.gz"
      tar -C "$work/stage" -czf "$archive" "$name" ;;
  esac
}

# Unpacks the archive into an empty folder and checks what a player would find there.
check() { # rid, archive
  local rid=$1 archive=$2 dir="$work/check-$1"
  rm -rf "$dir" && mkdir -p "$dir"
  case "$archive" in *.zip) unzip -q "$archive" -d "$dir" ;; *) tar -C "$dir" -xzf "$archive" ;; esac
  local top="$dir/Shunter-$version-$rid" exe kind
  for f in LICENSE THIRD-PARTY-NOTICES.txt DejaVuSans-Bold.LICENSE.txt dotnet-runtime-THIRD-PARTY-NOTICES.txt Jitter2-THIRD-PARTY-NOTICES.txt; do
    [ -s "$top/$f" ] || { say "$rid: $f is missing"; return 1; }
  done
  case "$rid" in
    linux-x64) exe="$top/Shunter"; kind="ELF 64-bit LSB pie executable, x86-64"
      for f in libraylib.so install.sh share/applications/shunter.desktop share/icons/hicolor/256x256/apps/shunter.png; do
        [ -s "$top/$f" ] || { say "$rid: $f is missing"; return 1; }
      done ;;
    win-x64) exe="$top/Shunter.exe"; kind="PE32+ executable (console) x86-64"
      [ -s "$top/shunter.ico" ] || { say "$rid: shunter.ico is missing"; return 1; } ;;
    osx-x64|osx-arm64) exe="$top/Shunter.app/Contents/MacOS/Shunter"
      [ "$rid" = osx-x64 ] && kind="Mach-O 64-bit x86_64 executable" || kind="Mach-O 64-bit arm64 executable"
      for f in Info.plist Resources/shunter.icns; do
        [ -s "$top/Shunter.app/Contents/$f" ] || { say "$rid: Shunter.app/Contents/$f is missing"; return 1; }
      done ;;
  esac
  file -b "$exe" | grep -q "^$kind" || { say "$rid: $(basename "$exe") is $(file -b "$exe"), not $kind"; return 1; }
  [ -x "$exe" ] || { say "$rid: $(basename "$exe") is not executable"; return 1; }
  if [ "$rid" = linux-x64 ]; then
    local said saves
    said=$("$exe" --version)
    [ "$said" = "$version" ] || { say "$rid: --version printed '$said', not $version"; return 1; }
    saves=$(mktemp -d -p "$work")
    "$exe" --autoplay 3 --headless --save-dir "$saves" | tail -1
  fi
  say "$rid: $(basename "$archive") $(du -h "$archive" | cut -f1), $(basename "$exe") $(du -h "$exe" | cut -f1), checked"
}

archive=
for rid in "${platforms[@]}"; do
  pack "$rid"
  check "$rid" "$archive"
done
