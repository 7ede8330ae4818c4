// Writes the table by which names are told apart: for each character that is not plain ASCII, the characters that it folds
// to, when they differ from it. The fold takes the canonical decomposition (which separates accents from their letters),
// Unicode's look-alike prototypes, the compatibility decomposition (which makes full-width, mathematical, circled and
// Roman-numeral letters plain) and case folding, over and over until nothing changes, so that every value is already
// folded. Plain ASCII folds to its lower case alone, as names always have: it stands for itself.
//
//   node fold-table.mjs confusables.json name-folds.txt
import { readFileSync, writeFileSync } from 'node:fs';

const [source, target] = process.argv.slice(2);
// Each look-alike character with the characters that it is taken for.
const prototypes = JSON.parse(readFileSync(source, 'utf8'));

const isAscii = (text) => text.codePointAt(0) < 0x80;

// Cherokee is the one script whose letters fold to their capitals.
const isCherokee = (code) => (code >= 0x13a0 && code <= 0x13ff) || (code >= 0xab70 && code <= 0xabbf);

const caseFold = (character) =>
  isCherokee(character.codePointAt(0)) ? character.toUpperCase() : character.toUpperCase().toLowerCase();

// Letters come apart from their accents first. A compatibility form of plain ASCII is that ASCII ("\u2488" is "1.", which
// Unicode's prototypes take for "l."). Any other letter is taken for the look-alike prototype of its capital, or else of
// itself, before its decomposition, which may lead elsewhere: the lunate sigma, which looks like a c, decomposes to the
// final sigma, which does not. Asking the capital first keeps a letter's two cases one, as they are in plain ASCII.
function step(text) {
  let folded = '';
  for (const character of text.normalize('NFD')) {
    const plain = character.normalize('NFKD');
    const upper = character.toUpperCase();
    const prototype = ([...upper].length === 1 ? prototypes[upper] : undefined) ?? prototypes[character];
    folded += isAscii(character) ? character.toLowerCase()
      : [...plain].every(isAscii) ? plain.toLowerCase()
      : [...(prototype ?? plain)].map(caseFold).join('');
  }
  return folded.normalize('NFD');
}

function fold(character) {
  let text = character;
  for (let round = 0; round < 8; round++) {
    const next = step(text);
    if (next === text) break;
    text = next;
  }
  return text;
}

const hex = (text) => [...text].map((character) => character.codePointAt(0).toString(16).toUpperCase());
const lines = [];
for (let code = 0x80; code <= 0x10ffff; code++) {
  // Surrogates stand for nothing alone; Hangul syllables only split into their own jamo, and are kept whole.
  if ((code >= 0xd800 && code <= 0xdfff) || (code >= 0xac00 && code <= 0xd7a3)) continue;
  const character = String.fromCodePoint(code);
  const folded = fold(character);
  if (folded !== character) lines.push([...hex(character), ...hex(folded)].join(' '));
}
writeFileSync(target, `# character, then what it folds to; Unicode ${process.versions.unicode}\n${lines.join('\n')}\n`);
