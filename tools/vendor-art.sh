#!/usr/bin/env bash
# Re-extracts the vendored artwork and font from the package versions the game was drawn with.
# Every SVG that assets/art/catalogue.json names (as "svg" or "landmark") is copied from the packages:
#   fluent/NAME.svg  <- fluentui-emoji (flat set)
#   icons/NAME.svg   <- @iconify-json/game-icons (written out from its JSON)
# and the fonts from Debian's fonts-sil-andika. Needs node, npm and the font package installed.
# Usage: tools/vendor-art.sh   (from anywhere; rewrites assets/art/fluent, assets/art/icons, assets/fonts)
set -euo pipefail
FLUENT=fluentui-emoji@1.3.0
ICONS=@iconify-json/game-icons@1.2.4
root="$(cd "$(dirname "$0")/.." && pwd)"
art="$root/assets/art"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

(cd "$work" && npm pack --silent "$FLUENT" "$ICONS" >/dev/null)
mkdir -p "$work/fluent" "$work/icons"
tar xzf "$work"/fluentui-emoji-*.tgz -C "$work/fluent"
tar xzf "$work"/iconify-json-game-icons-*.tgz -C "$work/icons"

rm -rf "$art/fluent" "$art/icons"
mkdir -p "$art/fluent" "$art/icons" "$art/licences"
node - "$art" "$work" <<'JS'
const fs = require('fs'), path = require('path');
const [art, work] = process.argv.slice(2);
const catalogue = JSON.parse(fs.readFileSync(path.join(art, 'catalogue.json'), 'utf8')).pictures;
const set = JSON.parse(fs.readFileSync(path.join(work, 'icons/package/icons.json'), 'utf8'));
const files = new Set();
for (const entry of Object.values(catalogue))
  for (const key of ['svg', 'landmark']) if (entry[key]) files.add(entry[key]);
for (const file of [...files].sort()) {
  const [kind, name] = file.split('/');
  const out = path.join(art, file);
  if (kind === 'fluent') {
    fs.copyFileSync(path.join(work, 'fluent/package/icons/flat', name), out);
  } else if (kind === 'icons') {
    const id = name.replace(/\.svg$/, '');
    const icon = set.icons[id] ?? set.icons[set.aliases?.[id]?.parent];
    if (!icon) throw new Error(`game-icons has no icon ${id}`);
    const w = icon.width ?? set.width ?? 512, h = icon.height ?? set.height ?? 512;
    fs.writeFileSync(out, `<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 ${w} ${h}" color="#ffffff">${icon.body}</svg>\n`);
  } else throw new Error(`unknown picture folder in ${file}`);
}
console.log(`${files.size} pictures vendored`);
JS
cp "$work/fluent/package/LICENSE" "$art/licences/fluentui-emoji-LICENSE.txt"
cat > "$art/licences/game-icons-LICENSE.txt" <<'TXT'
Game icons (game-icons.net), as packaged in @iconify-json/game-icons 1.2.4.
Licence: Creative Commons Attribution 3.0 Unported (CC BY 3.0), https://creativecommons.org/licenses/by/3.0/
Authors: Lorc, Delapouite and the other artists of game-icons.net (the full list: https://game-icons.net/about.html#authors).
The icons used here are single-colour paths recoloured by the game (tinted with an element's colour).
TXT
mkdir -p "$root/assets/fonts"
for face in Regular Bold Italic BoldItalic; do cp "/usr/share/fonts/truetype/andika/Andika-$face.ttf" "$root/assets/fonts/"; done
zcat -f /usr/share/doc/fonts-sil-andika/copyright > "$root/assets/fonts/Andika-LICENSE.txt"
echo "fonts copied from fonts-sil-andika $(dpkg-query -W -f='${Version}' fonts-sil-andika 2>/dev/null || echo '?')"
