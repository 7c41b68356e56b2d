"""The six music loops. Each function builds a Song; `TRACKS` maps file names to them.

Music ids used by the game: 0 menu, 1 level1, 2 level2, 3 level3, 4 boss, 5 ending.
"""
from instruments import band
from sequencer import Chord, Scale, Song

# ---------------------------------------------------------------- shared drum phrases

FILL_SNARE = "....x...x.x.xxxx"
FILL_TAIKO = "x...x...x.x.x.xx"


def bars_of(chords, first):
    """(bar number, chord) pairs for a section starting at bar `first`."""
    return [(first + i, c) for i, c in enumerate(chords)]


def form(*sections):
    """A song's plan from its (name, chords) sections in order: the (bar, chord) pairs, and a
    function naming the section a bar is in. One list says both, so a section that grows moves every
    later boundary with it."""
    chords, starts = [], []
    for name, section_chords in sections:
        starts.append((len(chords), name))
        chords += bars_of(section_chords, len(chords))

    def section(bar):
        return next(name for first, name in reversed(starts) if bar >= first)

    return chords, section


def phrase(part, first, lines, scale, **kw):
    """Melody lines played one a bar from bar `first`."""
    for i, text in enumerate(lines):
        part.seq(first + i, text, scale, **kw)


def bass_line(part, bar, chord_root, text, step=0.5, vel=0.8):
    """Bass text in semitones from the chord root ('.' and '-' as in melodies)."""
    part.seq(bar, text, scale=lambda k: chord_root + k, step=step, vel=vel)


def root_of(chord, octave):
    return Chord(chord).root(octave)


# ---------------------------------------------------------------- menu: 80 bpm, calm

def menu():
    s = Song("menu", bpm=80, bars=22, reverb_seconds=2.8, reverb_seed=11)
    b = band()
    koto = s.part("koto", b["koto_soft"], level=-27, pan=-0.25, reverb=0.45)
    pad = s.part("pad", b["pad"], level=-28, reverb=0.5, jitter=0)
    bass = s.part("bass", b["tri"], level=-25, reverb=0.1, jitter=0)
    shaku = s.part("shaku", b["shaku"], level=-21, pan=0.2, reverb=0.5, delay=(1.5, 0.3, 3))
    melo = s.part("koto_lead", b["koto"], level=-22, pan=0.15, reverb=0.4)
    chip = s.part("chip", b["pluck"], level=-26, pan=0.3, reverb=0.4, delay=(0.75, 0.45, 4))
    bell = s.part("bell", b["bell"], level=-31, pan=-0.4, reverb=0.6, jitter=0)
    dr = s.part("perc", b["drums"], level=-26, reverb=0.3, jitter=0.002)

    G = Scale("G4", "major_penta")
    intro = ["Cmaj7", "Dsus4"]
    A = ["Gmaj7", "Em7", "Cmaj7", "D", "Gmaj7", "Em7", "Am7", "Dsus4"]
    B = ["Em7", "Cmaj7", "G", "D", "Em7", "Cmaj7", "Am7", "Dsus4"]
    R = ["Gmaj7", "Em7", "Cmaj7", "Dsus4"]
    chords, section_of = form(("intro", intro), ("A", A), ("B", B), ("R", R))

    arps = ["0 2 3 4 5 4 3 2", "0 2 3 4 6 5 4 2", "0 3 4 6 7 6 4 3", "1 3 4 5 6 5 3 2"]
    for bar, c in chords:
        section = section_of(bar)
        pat = arps[{"intro": 0, "A": 1, "B": 2, "R": 0}[section] if bar % 2 == 0 else 3]
        koto.arp(bar, c, pat, step=0.5, low=50, high=84, vel=0.55 if section != "B" else 0.62)
        pad.chord(bar, c, centre=62, vel=0.5)
        r = root_of(c, 2)
        if section != "intro":
            bass_line(bass, bar, r, "0 - - - - 7 12 -", step=0.5, vel=0.6)
        else:
            bass_line(bass, bar, r, "0 - - - - - - -", step=0.5, vel=0.45)

    melody_a = ["2 - - - - - 3 4", "3 - - - 2 - 1 -", "2 - - - 4 - - -", "1 - - - - - . .",
                "2 - - - - - 3 4", "5 - - - 4 - 3 -", "2 - - 1 -1 - - -", "0 - - - - - . ."]
    phrase(shaku, 2, melody_a, G, step=0.5, vel=0.7)
    melody_b = ["4 . 4 5 6 - 5 4", "7 - 6 - 5 - 4 -", "3 - 4 5 4 - 3 2", "1 - - - 3 - - -",
                "4 . 4 5 6 - 7 8", "7 - - - 6 5 4 -", "6 - 5 - 4 - 2 -", "3 - - - - - . ."]
    phrase(melo, 10, melody_b, G, step=0.5, vel=0.7)
    # The long shakuhachi notes answer the koto from under it.
    for i, text in enumerate(["2 - - - - - - -", "0 - - - - - - -", "1 - - - - - - -", "-1 - - - - - - -"]):
        shaku.seq(10 + 2 * i + 1, text, G, step=0.5, vel=0.45, octave=0)
    # The reprise hands the tune to the chip voice, an octave up and in echo.
    phrase(chip, 18, melody_a[:3] + ["0 - - - - - . ."], G, step=0.5, vel=0.6, octave=1)

    for bar in (0, 2, 10, 18):
        bell.add(bar * 4, 4, G(8), 0.6)
        dr.drums(bar, "kane", "x...............", vel=0.35)
    for bar in range(2, 22):
        dr.drums(bar, "block", "............o..." if bar % 2 else "........g.......", vel=0.45)
    for bar in range(10, 18):
        dr.drums(bar, "shaker", "o.g.o.g.o.g.o.gg", vel=0.35)
        dr.drums(bar, "taiko", "o.......g.......", vel=0.35)
    for bar in (9, 17, 21):
        dr.drums(bar, "shime", "............ogog", vel=0.45)
        dr.drums(bar, "taiko", "............o..x", vel=0.45)
    return s


# ---------------------------------------------------------------- level1: 120 bpm, bright

def level1():
    s = Song("level1", bpm=120, bars=32, reverb_seconds=1.6, reverb_seed=21)
    b = band()
    lead = s.part("lead", b["lead"], level=-20, pan=0.05, reverb=0.2, delay=(0.75, 0.25, 2))
    harm = s.part("harmony", b["koto"], level=-25, pan=-0.3, reverb=0.25)
    sham = s.part("shamisen", b["shamisen"], level=-27, pan=0.35, reverb=0.12)
    koto = s.part("koto", b["koto"], level=-28, pan=-0.35, reverb=0.3)
    bass = s.part("bass", b["tri"], level=-22, reverb=0.03, jitter=0)
    pad = s.part("pad", b["pad"], level=-29, reverb=0.3, jitter=0)
    bell = s.part("bell", b["bell"], level=-31, pan=0.4, reverb=0.4, jitter=0)
    dr = s.part("drums", b["drums"], level=-19, reverb=0.1, jitter=0.001)

    D = Scale("D4", "major_penta")
    intro = ["D", "A"]
    A = ["D", "Bm", "G", "A", "D", "Bm", "G", "D"]
    B = ["Bm", "G", "D", "A", "Bm", "G", "Em", "A"]
    K = ["Bm", "G", "Em", "A"]
    T = ["G", "A"]
    chords, section = form(("intro", intro), ("A", A), ("B", B), ("A2", A), ("K", K), ("T", T))

    for bar, c in chords:
        sec = section(bar)
        r = root_of(c, 2)
        if bar == 8 or bar == 24:
            # The melody lifts back home here: the bass walks G then A under it.
            bass_line(bass, bar, root_of("G", 2), "0 . 0 12", step=0.5)
            bass.seq(bar, "0 . 0 12", scale=lambda k: root_of("A", 2) + k, step=0.5, offset=2)
        elif sec == "K":
            bass_line(bass, bar, r, "0 - - - - - 7 -", step=0.5, vel=0.6)
        else:
            bass_line(bass, bar, r, "0 . 0 12 0 . 7 12" if bar % 2 else "0 . 0 12 0 7 12 7", step=0.5)
        if sec in ("A", "A2", "T", "intro"):
            sham.arp(bar, c, ". 1 . 1 . 2 . 1", step=0.5, low=55, high=74, vel=0.55)
        if sec in ("B", "A2", "K"):
            koto.arp(bar, c, "0 1 2 3 4 3 2 1 0 1 2 3 5 4 3 2", step=0.25, low=62, high=88,
                     vel=0.5 if sec != "K" else 0.6)
        if sec in ("B", "A2", "K", "T"):
            pad.chord(bar, c, centre=64, vel=0.5)
        if sec == "intro":
            koto.arp(bar, c, "0 2 4 2 0 2 4 5", step=0.5, low=62, high=88, vel=0.55)

    melody_a = ["3 . 3 5 4 3 2 .", "1 2 3 - - - . 2", "4 . 4 6 5 4 3 .", "2 3 1 - - - . .",
                "3 . 3 5 4 3 2 3", "5 - 4 - 3 - 2 -", "1 2 3 . 4 3 1 .", "0 - - - . . . ."]
    melody_b = ["4 - - 5 4 - 3 -", "1 - 2 - 3 - - -", "5 - - 6 5 - 3 -", "4 - - - 3 - - -",
                "7 - - 6 5 - 4 -", "6 - 5 - 4 - 3 -", "4 - - - 6 - - -", "5 4 3 2 1 - - -"]
    phrase(lead, 2, melody_a, D, vel=0.75)
    phrase(lead, 10, melody_b, D, vel=0.8)
    # Second time round the koto shadows the tune a pentatonic step below, and the last bar climbs.
    for i, text in enumerate(melody_a[:7] + ["0 . 2 3 5 - . ."]):
        lead.seq(18 + i, text, D, vel=0.8)
        shifted = " ".join(str(int(t.rstrip("!_")) - 2) if t.lstrip("-").isdigit() else t
                           for t in text.split())
        harm.seq(18 + i, shifted, D, vel=0.6)
    # Breakdown: the koto takes the tune alone.
    phrase(harm, 26, ["4 . 4 5 6 - 5 4", "3 - 4 - 5 - - -", "6 - 5 - 4 - 3 -", "2 - 3 - 4 - - -"], D, vel=0.7)
    phrase(lead, 30, ["5 - 4 3 4 - 5 6", "7 - - - 8 - - -"], D, vel=0.7)

    for bar in (2, 10, 18):
        bell.add(bar * 4, 2, D(10), 0.7)
        bell.add(bar * 4 + 2, 2, D(8), 0.5)
    for bar, c in chords:
        sec = section(bar)
        last = bar in (9, 17, 25, 31)
        if sec == "intro":
            dr.drums(bar, "kick", "x.......x.......")
            dr.drums(bar, "hat", "o.g.o.g.o.g.o.g.", vel=0.5)
            if bar == 0:
                dr.drums(bar, "taiko", "x.......o.......")
            else:
                dr.drums(bar, "shime", "........o.o.oooo", vel=0.6)
            continue
        if sec == "K":
            dr.drums(bar, "taiko", "x.....o.....o...", vel=0.7)
            dr.drums(bar, "shaker", "o.g.o.g.o.g.o.g.", vel=0.4)
            dr.drums(bar, "wood", "....o.......o...", vel=0.5)
            continue
        dr.drums(bar, "kick", "x...o...x.o....." if not last else "x...o...x.......")
        dr.drums(bar, "hat", "o.go.go.o.go.go." if sec != "A" else "o.g.o.g.o.g.o.g.", vel=0.55)
        if last:
            dr.drums(bar, "snare", FILL_SNARE)
            dr.drums(bar, "taiko", "........x...x.x.", vel=0.8)
        else:
            dr.drums(bar, "snare", "....x.......x..." if bar % 4 != 3 else "....x.......x.g.")
            if bar % 2 == 0:
                dr.drums(bar, "taiko", "x...............", vel=0.6)
        if sec == "B":
            dr.drums(bar, "wood", "..o.......o.....", vel=0.45)
        if bar in (2, 10, 18, 30):
            dr.drums(bar, "crash", "x...............")
    return s


# ---------------------------------------------------------------- level2: 100 bpm, mysterious

def level2():
    s = Song("level2", bpm=100, bars=26, reverb_seconds=3.2, reverb_seed=31)
    b = band()
    shaku = s.part("shaku", b["shaku"], level=-20, pan=0.1, reverb=0.55, delay=(1.5, 0.35, 3))
    koto = s.part("koto", b["koto"], level=-23, pan=-0.2, reverb=0.45)
    sham = s.part("shamisen", b["shamisen"], level=-26, pan=0.3, reverb=0.2)
    chip = s.part("chip", b["pluck"], level=-29, pan=-0.45, reverb=0.4, delay=(0.75, 0.5, 4))
    drone = s.part("drone", b["pad_dark"], level=-26, reverb=0.5, jitter=0)
    bass = s.part("bass", b["tri"], level=-24, reverb=0.05, jitter=0)
    dr = s.part("drums", b["drums"], level=-20, reverb=0.3, jitter=0.002)

    E = Scale("E4", "in")
    intro = ["E5", "E5"]
    A = ["E5", "F", "E5", "F", "Am", "Dm", "F", "E5"]
    B = ["Am", "F", "C", "E5", "Am", "F", "Dm", "E5"]
    A2 = ["E5", "F", "Am", "Dm", "F", "E5"]
    T = ["F", "E5"]
    chords, section = form(("intro", intro), ("A", A), ("B", B), ("A2", A2), ("T", T))

    for bar, c in chords:
        sec = section(bar)
        r = root_of(c, 2)
        drone.chord(bar, c, centre=52, vel=0.5)
        if sec != "intro":
            bass_line(bass, bar, r, "0 . 0 . 0 . 0 0" if sec != "B" else "0 . 0 12 0 . 0 7", vel=0.6)
        else:
            bass_line(bass, bar, r, "0 - - - - - - -", vel=0.4)
        if sec in ("A", "A2", "T"):
            # The ostinato steps to the scale note above its base; on E that is the half step
            # to F, the sound of this scale.
            d = {"E5": 0, "F": 1, "Am": 2, "Dm": 1, "C": 4}[c]
            riff = "0 . 0 3 . 1 0 ." if bar % 2 == 0 else "0 . 0 3 . 5 1 ."
            sham.seq(bar, riff, scale=lambda k, d=d: E(d + k - 5), step=0.5, vel=0.6)
        if sec == "B":
            chip.arp(bar, c, "0 . 2 . 1 . 3 .", step=0.5, low=64, high=90, vel=0.5)
        if sec == "A2":
            koto.arp(bar, c, "0 1 2 3 2 1 2 3", step=0.5, low=64, high=90, vel=0.45)

    melody_a = ["3 - - - - - 4 3", "2 - - - 1 - - -", "0 - - - - - 1 2", "3 - - - 4 - 3 -",
                "5 - - - 4 - 3 -", "2 - - - - - 1 -", "4 - 3 - 2 - 1 -", "0 - - - - - - ."]
    # Two high plucks in the dark before anything moves.
    koto.seq(0, "7 . . . . . 6 5", E, step=0.5, vel=0.5)
    koto.seq(1, "3 - - - . . . .", E, step=0.5, vel=0.45)
    phrase(shaku, 2, melody_a, E, step=0.5, vel=0.7)
    melody_b = ["5 . 5 4 5 . 7 .", "6 - 5 - 4 - 2 -", "4 - 5 - 4 3 2 -", "3 - - - 0 - - -",
                "5 . 5 4 5 . 7 8", "9 - 7 - 6 - 5 -", "6 - 5 - 4 - 2 -", "3 - - - - - . ."]
    phrase(koto, 10, melody_b, E, step=0.5, vel=0.75)
    for i, text in enumerate([melody_a[k] for k in (0, 1, 4, 5, 6)] + ["0 - - - 1 - 2 -"]):
        shaku.seq(18 + i, text, E, step=0.5, vel=0.75, octave=1 if i < 2 else 0)
    phrase(shaku, 24, ["3 - - - 4 - - -", "3 - - - - - . ."], E, step=0.5, vel=0.6)

    for bar, c in chords:
        sec = section(bar)
        last = bar in (9, 17, 25)
        dr.drums(bar, "taiko", "x..g........x..g" if sec != "intro" else "x..g............", vel=0.65)
        if sec == "intro":
            dr.drums(bar, "ka", "............o...", vel=0.5)
            continue
        dr.drums(bar, "ka", "......o.......o." if not last else "......o.........", vel=0.55)
        if sec == "B":
            dr.drums(bar, "shaker", "o.g.o.g.o.g.o.g.", vel=0.35)
            dr.drums(bar, "block", "..o.....o..o....", vel=0.45)
            dr.drums(bar, "kick", "x.......x.......", vel=0.5)
        if sec == "A2":
            dr.drums(bar, "hat", "..o...o...o...o.", vel=0.35)
        if last:
            dr.drums(bar, "shime", "........oooooxox", vel=0.6)
        if bar in (2, 10, 18):
            dr.drums(bar, "kane", "x...............", vel=0.4)
            dr.drums(bar, "boom", "x...............", vel=0.7)
    return s


# ---------------------------------------------------------------- level3: 140 bpm, driving

def level3():
    s = Song("level3", bpm=140, bars=36, reverb_seconds=1.8, reverb_seed=41)
    b = band()
    lead = s.part("lead", b["lead"], level=-20, pan=0.0, reverb=0.18, delay=(0.75, 0.25, 2))
    brass = s.part("brass", b["brass"], level=-27, pan=-0.15, reverb=0.2)
    sham = s.part("shamisen", b["shamisen"], level=-27, pan=0.35, reverb=0.1)
    koto = s.part("koto", b["koto"], level=-27, pan=-0.35, reverb=0.25)
    shaku = s.part("shaku", b["shaku"], level=-21, pan=0.1, reverb=0.45, delay=(1.5, 0.3, 2))
    bass = s.part("bass", b["sawbass"], level=-21, reverb=0.02, jitter=0)
    pad = s.part("pad", b["pad"], level=-29, reverb=0.3, jitter=0)
    dr = s.part("drums", b["drums"], level=-18, reverb=0.12, jitter=0.001)

    Am = Scale("A4", "minor_penta")
    intro = ["Am", "Am", "F", "G"]
    A = ["Am", "F", "C", "G", "Am", "F", "G", "Am"]
    B = ["F", "G", "Am", "Am", "F", "G", "C", "E7"]
    C = ["Am", "F", "G", "Em"]
    T = ["F", "G", "Am", "G"]
    chords, section = form(("intro", intro), ("A", A), ("B", B), ("C", C), ("A2", A), ("T", T))

    for bar, c in chords:
        sec = section(bar)
        r = root_of(c, 2)
        if sec == "intro" and bar < 2:
            pass  # the drums open alone
        elif sec == "C":
            bass_line(bass, bar, r, "0 - - - - - 0 -", vel=0.6)
        else:
            bass_line(bass, bar, r, "0 0 12 0 0 12 0 12" if bar % 2 == 0 else "0 0 12 0 0 12 7 12", vel=0.75)
        if sec in ("A", "A2", "T", "B"):
            sham.arp(bar, c, "0 2 1 2 0 2 1 2 0 2 1 2 3 2 1 2", step=0.25, low=52, high=76,
                     vel=0.5 if sec != "B" else 0.4)
        if sec in ("B", "C", "A2", "T"):
            pad.chord(bar, c, centre=62, vel=0.5)
        if sec in ("A2", "T", "B"):
            for off in (0.0, 1.5, 3.0) if sec != "B" else (0.0,):
                brass.chord(bar, c, beats=1.0 if sec != "B" else 3.5, centre=64, vel=0.7, offset=off)
        if sec == "C":
            koto.arp(bar, c, "0 2 4 2 5 4 2 4", step=0.5, low=57, high=88, vel=0.55)

    melody_a = ["3 - 3 4 5 - 3 -", "2 - 1 - 2 3 - -", "4 - 3 - 1 - 3 -", "2 - - - - - -1 0",
                "3 - 3 4 5 - 6 -", "5 - 4 - 3 - 2 -", "4 - 3 - 2 - 1 -", "0 - - - . . . ."]
    melody_b = ["5 - - - 4 - 5 -", "6 - - - 5 - 4 -", "5 - - - - - 3 -", "4 - 3 - 2 - 3 -",
                "5 - - - 4 - 5 -", "6 - - - 7 - - -", "8 - - - 7 - 6 -", "7 - - - - - . ."]
    for i, text in enumerate(melody_a):
        lead.seq(4 + i, text, Am, vel=0.75)
        lead.seq(24 + i, text, Am, vel=0.85)
        koto.seq(24 + i, text, Am, vel=0.5, octave=1)
    phrase(lead, 12, melody_b, Am, vel=0.8)
    phrase(shaku, 20,
           ["3 - - - - - 2 1", "2 - - - - - 1 0", "-1 - - - 0 - 1 -", "-2 - - - - - - -"], Am, vel=0.75)
    phrase(lead, 32,
           ["2 - 3 - 5 - 4 -", "3 - 2 - 1 - -1 -", "0 - - - 3 - 5 -", "4 - - - 6 - 7 -"], Am, vel=0.75)

    for bar, c in chords:
        sec = section(bar)
        last = bar in (3, 11, 19, 23, 31, 35)
        if sec == "intro":
            dr.drums(bar, "odaiko", "x.......x.......", vel=0.8)
            dr.drums(bar, "shime", "o.g.o.g.o.g.o.g." if bar < 2 else "ogogogogogogogog", vel=0.55)
            if bar == 3:
                dr.drums(bar, "taiko", FILL_TAIKO, vel=0.8)
            dr.drums(bar, "ka", "....o.......o...", vel=0.5)
            continue
        if sec == "C":
            dr.drums(bar, "odaiko", "x.......x.......", vel=0.8)
            dr.drums(bar, "taiko", "....o..o....o.o.", vel=0.6)
            dr.drums(bar, "ka", "..o...o...o...o.", vel=0.45)
            if last:
                dr.drums(bar, "taiko", "........x.x.xxxx", vel=0.8)
            continue
        dr.drums(bar, "kick", "x..ox...x..ox..." if not last else "x..ox...x.......")
        dr.drums(bar, "hat", "oggooggooggooggo", vel=0.5)
        dr.drums(bar, "taiko", "x.......o.......", vel=0.7)
        if last:
            dr.drums(bar, "snare", FILL_SNARE)
            dr.drums(bar, "taiko", "........x.x.x.xx", vel=0.8)
        else:
            dr.drums(bar, "snare", "....x.......x...")
            dr.drums(bar, "shime", "..o...o...o...o.", vel=0.45)
        if bar in (4, 12, 24):
            dr.drums(bar, "crash", "x...............")
    return s


# ---------------------------------------------------------------- boss: 150 bpm, urgent

def boss():
    s = Song("boss", bpm=150, bars=40, reverb_seconds=1.5, reverb_seed=51)
    b = band()
    lead = s.part("lead", b["lead12"], level=-21, pan=0.05, reverb=0.18, delay=(0.5, 0.3, 3))
    bass = s.part("bass", b["sawbass"], level=-21, reverb=0.02, jitter=0)
    sham = s.part("shamisen", b["shamisen"], level=-27, pan=-0.35, reverb=0.1)
    brass = s.part("stabs", b["brass"], level=-26, pan=0.2, reverb=0.25)
    alarm = s.part("alarm", b["pluck"], level=-30, pan=0.4, reverb=0.3, delay=(0.25, 0.4, 3))
    shaku = s.part("shaku", b["shaku"], level=-21, pan=-0.1, reverb=0.5, delay=(1.0, 0.35, 3))
    drone = s.part("drone", b["pad_dark"], level=-27, reverb=0.4, jitter=0)
    dr = s.part("drums", b["drums"], level=-18, reverb=0.1, jitter=0.0008)

    E = Scale("E5", "in")
    # The riff moves in E phrygian from a base note that follows the power chord.
    Ph = Scale("E1", "phrygian")
    riff_e = "0 0 7 0 0 1 0 0 0 0 7 0 2 0 1 0"
    riff_e2 = "0 0 7 0 0 1 0 0 0 0 7 0 4 3 2 1"
    base = {"E5": 7, "F5": 8, "D5": 6, "C5": 5}
    intro = ["E5", "E5", "E5", "F5"]
    A = ["E5", "E5", "F5", "E5", "E5", "E5", "D5", "F5"]
    C = ["E5", "E5", "F5", "F5", "C5", "C5", "D5", "D5"]
    T = ["E5", "F5", "E5", "F5"]
    # The second eight bars keep the riff's chords but are their own section for the parts above it.
    chords, section = form(("intro", intro), ("A", A), ("B", A), ("C", C), ("A2", A), ("T", T))

    for bar, c in chords:
        sec = section(bar)
        d = base[c]
        riff = riff_e if bar % 2 == 0 else riff_e2
        if sec == "C":
            bass_line(bass, bar, Ph(d), "0 - - - - - - - 0 - - - 12 - 0 -", step=0.25, vel=0.8)
            drone.chord(bar, c, centre=52, vel=0.5)
            # Half time underneath, but the shamisen keeps the pulse racing on top.
            sham.seq(bar, "0 0 7 0 0 0 7 0 0 0 7 0 1 0 7 0", scale=lambda k, d=d: Ph(d + 14 + k),
                     step=0.25, vel=0.4)
        else:
            bass.seq(bar, riff, scale=lambda k, d=d: Ph(d + k), step=0.25, vel=0.8)
            if sec != "intro":
                sham.seq(bar, riff, scale=lambda k, d=d: Ph(d + 7 + k), step=0.25, vel=0.5)
        if sec in ("A", "A2", "T"):
            brass.chord(bar, c, beats=0.5, centre=60, vel=0.8, offset=0.0)
            brass.chord(bar, c, beats=0.5, centre=60, vel=0.7, offset=1.5)
            if bar % 2:
                brass.chord(bar, c, beats=0.75, centre=60, vel=0.75, offset=3.0)
        if sec in ("intro", "B", "T"):
            alarm.seq(bar, "0 1 0 1 0 1 0 1" if c != "F5" else "1 2 1 2 1 2 1 2", E, step=0.5,
                      vel=0.5, octave=1)

    melody = ["0 - 0 1 0 - -2 -", "-1 - -2 - -3 - -2 -", "1 - 1 2 1 - 0 -", "0 - - - - - . .",
              "2 - 2 3 2 - 1 -", "0 - 1 - 2 - 3 -", "4 - 3 - 2 - 1 -", "1 - - - 0 - - -"]
    for i, text in enumerate(melody):
        lead.seq(12 + i, text, E, vel=0.8)
        lead.seq(28 + i, text, E, vel=0.85, octave=1 if i >= 4 else 0)
    for i, text in enumerate(["0 - - - - - - - - - - - 1 - 0 -", "-2 - - - - - - - - - - - - - . .",
                              "1 - - - - - - - 2 - - - 1 - - -", "0 - - - - - - - - - - - . . . ."]):
        shaku.seq(20 + 2 * i, text, E, step=0.5, vel=0.75, octave=-1)

    for bar, c in chords:
        sec = section(bar)
        last = bar in (3, 11, 19, 27, 35, 39)
        if sec == "intro":
            dr.drums(bar, "kick", "x...x...x...x..." if bar < 2 else "x.x.x.x.x.x.x.x.")
            dr.drums(bar, "taiko", "x...............", vel=0.8)
            if bar == 3:
                dr.drums(bar, "snare", "x.x.x.x.xxxxxxxx", vel=0.7)
            else:
                dr.drums(bar, "hat", "o.o.o.o.o.o.o.o.", vel=0.5)
            continue
        if sec == "C":
            dr.drums(bar, "odaiko", "x.......x.......", vel=0.9)
            dr.drums(bar, "snare", "........x.......")
            dr.drums(bar, "taiko", "......o.......o." if bar % 2 == 0 else "..o...o...o.o.o.", vel=0.6)
            if bar % 2 == 0:
                dr.drums(bar, "ohat", "x.......", vel=0.3)
            dr.drums(bar, "shime", "o.g.o.g.o.g.o.g.", vel=0.45)
            dr.drums(bar, "ka", "....o.......o...", vel=0.5)
            if bar in (20, 24):
                dr.drums(bar, "kane", "x...............", vel=0.6)
            if last:
                dr.drums(bar, "snare", "........x.x.xxxx", vel=0.8)
            continue
        dr.drums(bar, "kick", "x.x.x.x.x.x.x.xx" if not last else "x.x.x.x.x.......")
        dr.drums(bar, "hat", "ogogogogogogogog", vel=0.5)
        dr.drums(bar, "taiko", "x.......x.......", vel=0.7)
        if last:
            dr.drums(bar, "snare", "x...x.x.xxxxxxxx", vel=0.75)
            dr.drums(bar, "taiko", "........x.x.x.x.", vel=0.85)
        else:
            dr.drums(bar, "snare", "....x.......x..g")
        if bar in (4, 12, 28, 36):
            dr.drums(bar, "crash", "x...............")
    return s


# ---------------------------------------------------------------- ending: 84 bpm, warm

def ending():
    s = Song("ending", bpm=84, bars=24, reverb_seconds=2.6, reverb_seed=61)
    b = band()
    lead = s.part("lead", b["lead"], level=-21, pan=0.1, reverb=0.3, delay=(0.75, 0.25, 2))
    brass = s.part("brass", b["brass"], level=-25, pan=-0.1, reverb=0.3)
    shaku = s.part("shaku", b["shaku"], level=-20, pan=0.15, reverb=0.5, delay=(1.5, 0.3, 3))
    koto = s.part("koto", b["koto"], level=-25, pan=-0.3, reverb=0.4)
    pad = s.part("pad", b["pad"], level=-26, reverb=0.45, jitter=0)
    bass = s.part("bass", b["tri"], level=-23, reverb=0.05, jitter=0)
    bell = s.part("bell", b["bell"], level=-30, pan=0.4, reverb=0.55, jitter=0)
    dr = s.part("drums", b["drums"], level=-22, reverb=0.25, jitter=0.0015)

    C5 = Scale("C5", "major_penta")
    A = ["C", "G", "Am", "F", "C", "G", "F", "C"]
    X = ["F", "Gsus4"]
    P = ["C", "Am", "F", "G", "C", "Em", "F", "G", "Am", "F"]
    Z = ["C", "F", "Gsus4", "G"]
    chords, section = form(("A", A), ("X", X), ("P", P), ("Z", Z))

    for bar, c in chords:
        sec = section(bar)
        r = root_of(c, 2)
        pad.chord(bar, c, centre=62, vel=0.55 if sec == "A" else 0.45)
        if sec == "A":
            bass_line(bass, bar, r, "0 - - 12 0 - 7 -", vel=0.75)
            koto.arp(bar, c, "0 2 3 4 5 4 3 2 0 2 3 4 6 5 4 3", step=0.25, low=60, high=88, vel=0.45)
            brass.chord(bar, c, beats=1.5, centre=60, vel=0.6, offset=0.0)
            brass.chord(bar, c, beats=1.5, centre=60, vel=0.5, offset=2.5)
        elif sec == "P":
            bass_line(bass, bar, r, "0 - - - - - 7 -", vel=0.55)
            koto.arp(bar, c, "0 2 3 4 3 2 3 4", step=0.5, low=55, high=84, vel=0.5)
        else:
            bass_line(bass, bar, r, "0 - - - - - - -", vel=0.5)
            koto.arp(bar, c, "0 1 2 3 4 5 6 7", step=0.5, low=60, high=90, vel=0.45)

    melody_a = ["0 - - 1 2 - 3 -", "1 - - - -2 - - -", "2 - - 3 4 - 3 2", "3 - - - - - . .",
                "0 - - 1 2 - 3 -", "4 - - - 3 - 1 -", "2 - 1 - 0 - -1 -", "0 - - - - - . ."]
    for i, text in enumerate(melody_a):
        lead.seq(i, text, C5, vel=0.8)
        brass.seq(i, text, C5, vel=0.45, octave=-1)
    melody_p = ["2 - - - - - 1 0", "-1 - - - 0 - - -", "2 - - - 1 - 0 -", "1 - - - - - . .",
                "2 - - - 3 - - 4", "3 - - - 2 - - -", "4 - - - 3 - 2 -", "1 - - - - - . .",
                "0 - - - -1 - - -", "0 - - - - - . ."]
    for i, text in enumerate(melody_p):
        shaku.seq(10 + i, text, C5, vel=0.7, octave=-1 if i < 4 else 0)
    phrase(koto, 20,
           ["2 . 3 . 4 - 3 2", "0 - - - 1 - - -", "-1 . 0 . 1 - 2 -", "3 - - - 4 - - -"], C5, vel=0.6)

    for bar in (0, 8, 10, 20):
        bell.add(bar * 4, 4, C5(5), 0.6)
        bell.add(bar * 4 + 1.5, 4, C5(7), 0.45)
    for bar, c in chords:
        sec = section(bar)
        if sec == "A":
            dr.drums(bar, "taiko", "x.......o...o...", vel=0.75)
            dr.drums(bar, "kick", "x.......x.......", vel=0.6)
            dr.drums(bar, "snare", "....x.......x..." if bar != 7 else "....x...x.x.xxxx", vel=0.6)
            dr.drums(bar, "hat", "o.g.o.g.o.g.o.g.", vel=0.45)
            if bar in (0, 4):
                dr.drums(bar, "crash", "x...............", vel=0.7)
        elif sec == "X":
            dr.drums(bar, "kane", "x...............", vel=0.4)
        elif sec == "P":
            dr.drums(bar, "shaker", "o.g.o.g.o.g.o.g.", vel=0.3)
            dr.drums(bar, "block", "........o.......", vel=0.35)
            if bar in (13, 17, 19):
                dr.drums(bar, "shime", "............ogog", vel=0.4)
        else:
            dr.drums(bar, "taiko", "x...............", vel=0.4 + 0.1 * (bar - 20))
            if bar == 23:
                dr.drums(bar, "taiko", "........o.o.oxxx", vel=0.7)
                dr.drums(bar, "shime", "oooooooooooooooo", vel=0.5)
    return s


TRACKS = {
    "menu": menu,
    "level1": level1,
    "level2": level2,
    "level3": level3,
    "boss": boss,
    "ending": ending,
}
