#!/usr/bin/env bash
# Moves the game's folders to the PascalCase layout and the shared helpers into Kit/ and Popups/.
# Mechanical: git mv, the moved files' namespace line, and the matching using lines everywhere else.
# Safe to re-run on files added later: a path that is already moved is skipped.
set -euo pipefail
cd "$(git rev-parse --show-toplevel)"
G=src/Koropote.Game

mvdir() { # lower-case folder -> PascalCase folder (two steps so it also works on case-insensitive disks)
  local from=$1 to=$2
  [ -d "$G/$from" ] || return 0
  [ "$from" = "$to" ] && return 0
  mkdir -p "$(dirname "$G/$to")"
  git mv "$G/$from" "$G/${to}.tmp" && git mv "$G/${to}.tmp" "$G/$to"
}
mvfile() { # path under $G -> folder under $G, namespace line set
  local from=$1 dir=$2 ns=$3
  [ -e "$G/$from" ] || return 0
  mkdir -p "$G/$dir"
  git mv "$G/$from" "$G/$dir/"
  sed -i "s/^namespace Koropote\.Game\.[A-Za-z.]*;/namespace $ns;/" "$G/$dir/$(basename "$from")"
}

# 1. the kit: shared helpers every subsystem uses
for f in MyUtil.Layout MyUtil.Money MyUtil.Picture MyUtil.Share MyUtil.Text MyUtil.Time Ui Picture MyClickManager MyClick \
         MouseEvent TouchInput SoundManager SoundManager.Effects SoundManager.Loading SoundManager.Music SoundManager.Pause \
         SoundManager.Prefs SoundVolume VolumePreset ExtensionMethod ListExtensions StringExtensions SpriteExtension \
         Texture2DExtensions TransformExtension LogWrapper TextLoader OSInfo AndroidUtils SystemBrowser MyEventDispatcher \
         IAnalytics GameOptions GameSettings DataFolder KitOutlets; do
  mvfile "frame/$f.cs" Kit Koropote.Game.Kit
done
for f in "$G"/frame/Widgets/*.cs; do [ -e "$f" ] && mvfile "frame/Widgets/$(basename "$f")" Kit/Widgets Koropote.Game.Kit; done
mvfile frame/Dev/FadeComponents.cs Kit Koropote.Game.Kit
# 2. the popup kit
for f in PopupBase Typewriter SaveNoticePop; do mvfile "frame/$f.cs" Popups Koropote.Game.Popups; done
for f in "$G"/field/Popups/*.cs; do [ -e "$f" ] && mvfile "field/Popups/$(basename "$f")" Popups Koropote.Game.Popups; done
rmdir "$G/field/Popups" 2>/dev/null || true
# 3. PascalCase folders
mvdir ads Ads; mvdir content Content; mvdir store Store; mvdir field Field; mvdir frame Frame
mvdir screens/events Screens/Events; mvdir screens/progress Screens/Progress
rmdir "$G/screens" 2>/dev/null || true
mvdir race Race

# the type names now in the kit and the popups (a file's name up to its first dot)
types_in() { git ls-files "$G/$1/*.cs" | xargs grep -hoE '^(public|internal)( (static|sealed|abstract|partial))* (class|interface|enum|struct|record) [A-Za-z0-9_]+' | awk '{print $NF}' | sort -u | paste -sd'|'; }
KIT_TYPES=$(types_in Kit)
POP_TYPES=$(types_in Popups)
# 4. usings: whoever saw the frame or the field sees the kit and the popups too; fully qualified names follow
add_using() { # file namespace
  grep -q "^using $2;" "$1" || sed -i "0,/^using \|^namespace /s//using $2;\n&/" "$1"
}
for f in $(git ls-files 'src/*.cs' 'tests/*.cs'); do
  if grep -qE "^using Koropote\.Game\.(Frame|Field|Screens\.[A-Za-z]+|Ads|Store|Content);|^namespace Koropote\.Game\." "$f"; then
    add_using "$f" Koropote.Game.Kit
    add_using "$f" Koropote.Game.Popups
  fi
  sed -i -E "s/\b(Koropote\.Game\.)?Frame\.($KIT_TYPES)\b/Koropote.Game.Kit.\2/g; s/\b(Koropote\.Game\.)?(Frame|Field)\.($POP_TYPES)\b/Koropote.Game.Popups.\3/g" "$f"
done
# files of the kit and popups may still name the layers they sat beside
for f in $(git ls-files "$G/Kit/*.cs" "$G/Popups/*.cs"); do
  for ns in Frame Field Store Content Ads; do add_using "$f" "Koropote.Game.$ns"; done
done
# 5. paths that name the folders
sed -i 's#Include="content/\*\*/\*.tsv"#Include="Content/**/*.tsv"#' "$G/Koropote.Game.csproj"
sed -i 's#src/Koropote.Game/content#src/Koropote.Game/Content#g; s#"Koropote.Game", "content"#"Koropote.Game", "Content"#' \
  tests/Koropote.Game.Tests/Fonts/GlyphCoverageTests.cs tools/content/make_content.py
