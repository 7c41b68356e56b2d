"""A small sequencer: scales, chords, text patterns, parts and a loop-aware mixdown.

A song is a whole number of bars. Every part renders into a buffer longer than the loop and the
overhang is folded back onto the start; reverb, echo and the master filters are circular. The
rendered file therefore is one pass of a loop that has already been playing: its end runs into its
start with nothing cut off.

Pattern text, one token per step (steps are `step` beats long):
  3     scale degree 3 (degrees past the scale's length climb octaves; negatives go down)
  3!    accented, 3_ soft
  C#5   an absolute note name
  -     hold the previous note one step longer
  .     rest
  |     ignored, for readability
Drum text uses one character per step: x accent, o normal, g ghost, . rest.
"""
import numpy as np

from synth import (SR, apply, rng_for, biquad_hp, biquad_shelf_hi, convolve, db, echo, reverb_ir)

NOTE = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}

SCALES = {
    "major_penta": (0, 2, 4, 7, 9),
    "minor_penta": (0, 3, 5, 7, 10),
    "yo": (0, 2, 5, 7, 9),
    "in": (0, 1, 5, 7, 8),
    "hirajoshi": (0, 2, 3, 7, 8),
    "minor": (0, 2, 3, 5, 7, 8, 10),
    "major": (0, 2, 4, 5, 7, 9, 11),
    "phrygian": (0, 1, 3, 5, 7, 8, 10),
}

CHORDS = {
    "": (0, 4, 7), "m": (0, 3, 7), "5": (0, 7, 12), "sus2": (0, 2, 7), "sus4": (0, 5, 7),
    "7": (0, 4, 7, 10), "m7": (0, 3, 7, 10), "maj7": (0, 4, 7, 11), "add9": (0, 4, 7, 14),
    "madd9": (0, 3, 7, 14), "dim": (0, 3, 6), "6": (0, 4, 7, 9), "m6": (0, 3, 7, 9),
}


def note(name):
    """'C#4' -> 61."""
    pc = NOTE[name[0].upper()]
    i = 1
    while i < len(name) and name[i] in "#b":
        pc += 1 if name[i] == "#" else -1
        i += 1
    return 12 * (int(name[i:]) + 1) + pc


class Scale:
    def __init__(self, root, kind):
        self.root = note(root) if isinstance(root, str) else root
        self.steps = SCALES[kind]

    def __call__(self, degree):
        n = len(self.steps)
        return self.root + self.steps[degree % n] + 12 * (degree // n)


class Chord:
    """A chord name such as 'Bm7' or 'F#sus4', voiced near a centre pitch."""

    def __init__(self, name):
        root = name[0]
        i = 1
        if i < len(name) and name[i] in "#b":
            root += name[i]
            i += 1
        self.name = name
        self.pc = note(root + "0") - 12
        self.intervals = CHORDS[name[i:]]

    def root(self, octave):
        return 12 * (octave + 1) + self.pc

    def voicing(self, centre=60, count=None):
        notes = []
        for iv in self.intervals:
            m = self.pc + iv
            m += 12 * round((centre - m) / 12)
            notes.append(m)
        notes = sorted(set(notes))
        if count:
            while len(notes) < count:
                notes.append(notes[len(notes) - len(self.intervals)] + 12)
        return notes

    def tones(self, low, high):
        """Every chord tone between two pitches, for arpeggios."""
        pcs = {(self.pc + iv) % 12 for iv in self.intervals}
        return [m for m in range(low, high + 1) if m % 12 in pcs]


def parse(text, scale=None, step=0.5, vel=0.8, octave=0):
    """Pattern text -> [(beat, beats, midi, vel)]."""
    events = []
    t = 0.0
    for tok in text.split():
        if tok == "|":
            continue
        if tok == "-":
            if events:
                b, d, m, v = events[-1]
                events[-1] = (b, d + step, m, v)
            t += step
            continue
        if tok == ".":
            t += step
            continue
        v = vel
        if tok.endswith("!"):
            v, tok = min(1.0, vel + 0.2), tok[:-1]
        elif tok.endswith("_"):
            v, tok = vel * 0.6, tok[:-1]
        if tok[0].isalpha():
            m = note(tok) + 12 * octave
        else:
            m = scale(int(tok)) + 12 * octave
        events.append((t, step, m, v))
        t += step
    return events


def parse_drums(text, step=0.25, vel=0.8):
    events = []
    levels = {"x": min(1.0, vel + 0.2), "o": vel, "g": vel * 0.45}
    for i, ch in enumerate(c for c in text if c not in " |"):
        if ch in levels:
            events.append((i * step, step, levels[ch]))
    return events


class Part:
    def __init__(self, song, name, inst, level=-24.0, pan=0.0, reverb=0.15, delay=None,
                 jitter=0.004, legato=1.0):
        self.song = song
        self.name = name
        self.inst = inst
        # The part's RMS in dB where it plays, before mastering: mixing by level rather than by
        # gain keeps the balance when an instrument's raw loudness changes.
        self.level = level
        self.pan = pan
        self.reverb = reverb
        self.delay = delay  # (beats, feedback, taps)
        self.jitter = jitter
        self.legato = legato
        self.events = []

    def add(self, beat, beats, pitch, vel=0.8, **kw):
        self.events.append((beat, beats, pitch, vel, kw))

    def seq(self, bar, text, scale=None, step=0.5, vel=0.8, octave=0, offset=0.0, **kw):
        base = bar * self.song.beats + offset
        for b, d, m, v in parse(text, scale, step, vel, octave):
            self.add(base + b, d, m, v, **kw)

    def drums(self, bar, drum, text, step=0.25, vel=0.8):
        base = bar * self.song.beats
        for b, d, v in parse_drums(text, step, vel):
            self.add(base + b, d, drum, v)

    def chord(self, bar, chord, beats=None, centre=60, vel=0.6, count=None, offset=0.0):
        beats = beats or self.song.beats
        for m in Chord(chord).voicing(centre, count):
            self.add(bar * self.song.beats + offset, beats, m, vel)

    def arp(self, bar, chord, text, step=0.5, low=55, high=84, vel=0.7, beats=None):
        """Arpeggio over a chord: digits index its tones from `low` upwards."""
        tones = Chord(chord).tones(low, high)
        base = bar * self.song.beats
        for b, d, idx, v in parse(text, lambda k: k, step, vel):
            m = tones[min(idx, len(tones) - 1)]
            self.add(base + b, beats or d, m, v)

    def render(self):
        song = self.song
        L = song.length
        spb = song.samples_per_beat
        rng = rng_for(song.name, self.name)
        stereo = None
        chunks = []
        longest = 0
        for beat, beats, pitch, vel, kw in self.events:
            held = beats * song.beat_seconds * self.legato
            y = self.inst.render(pitch, held, vel, **kw)
            start = int(round(beat * spb)) + int(rng.normal(0, self.jitter) * SR * (self.jitter > 0))
            start = max(0, start)
            chunks.append((start, y))
            longest = max(longest, start + y.shape[-1])
            stereo = stereo or y.ndim == 2
        chans = 2 if stereo else 1
        buf = np.zeros((chans, max(L, longest)))
        for start, y in chunks:
            yy = y if y.ndim == 2 else y[None, :]
            buf[:, start:start + yy.shape[-1]] += yy
        # Fold the overhang onto the start: this is the loop having played once before.
        out = buf[:, :L].copy()
        for k in range(L, buf.shape[1], L):
            seg = buf[:, k:k + L]
            out[:, :seg.shape[1]] += seg
        out *= db(self.level) / max(active_level(out), 1e-9)
        if chans == 1:
            pl = np.cos((self.pan + 1) * np.pi / 4)
            pr = np.sin((self.pan + 1) * np.pi / 4)
            out = np.vstack([out[0] * pl, out[0] * pr]) * np.sqrt(2)
        if self.delay:
            beats, fb, taps = self.delay
            wet = echo(out, beats * song.beat_seconds, fb, taps, circular=True) - out
            # A ping-pong echo: each repeat swaps sides so the lead keeps its place.
            out = out + 0.6 * wet[::-1]
        return out


# Music and the death tunes: -16 LUFS with sample peaks at most at -3 dBFS, which keeps the true peak
# of the decoded Ogg streams under -1 dBTP (Vorbis overshoots a sample ceiling by up to about 1.5 dB).
MUSIC_LUFS = -16.0
MUSIC_CEILING_DB = -3.0


class Song:
    def __init__(self, name, bpm, bars, beats=4, reverb_seconds=2.0, reverb_seed=1):
        self.name = name
        self.bpm = bpm
        self.bars = bars
        self.beats = beats
        self.beat_seconds = 60.0 / bpm
        self.samples_per_beat = SR * 60.0 / bpm
        self.length = int(round(bars * beats * self.samples_per_beat))
        self.parts = []
        self.reverb_seconds = reverb_seconds
        self.reverb_seed = reverb_seed

    @property
    def seconds(self):
        return self.length / SR

    def part(self, name, inst, **kw):
        p = Part(self, name, inst, **kw)
        self.parts.append(p)
        return p

    def render(self, target_lufs=MUSIC_LUFS, ceiling_db=MUSIC_CEILING_DB, verbose=False):
        L = self.length
        dry = np.zeros((2, L))
        send = np.zeros((2, L))
        levels = {}
        for p in self.parts:
            if not p.events:
                continue
            y = p.render()
            levels[p.name] = active_level(y)
            dry += y
            send += y * p.reverb
        ir = reverb_ir(self.reverb_seconds, self.reverb_seed)
        wet = convolve(send, ir, circular=True)
        out = dry + wet * 0.5
        out = apply(out, biquad_hp(28.0, 0.6), circular=True)
        out, gain, peak_in = master(out, target_lufs, ceiling_db, circular=True)
        if verbose:
            print(f"  {self.name}: peak before limiting {20 * np.log10(peak_in):+.1f} dBFS")
            # Each part's level where it plays, after the master gain: a mixing aid.
            print(f"  {self.name} parts (dBFS while playing): " +
                  ", ".join(f"{k} {20 * np.log10(v * gain + 1e-12):.0f}" for k, v in levels.items()))
        return out


# ---------------------------------------------------------------- mastering

def master(x, target_lufs=MUSIC_LUFS, ceiling_db=MUSIC_CEILING_DB, circular=True):
    """Gain to the target loudness, then a peak limiter; the limiter's loss is made up in two passes.

    Returns the mastered samples, the first gain and the peak before limiting."""
    gain = db(target_lufs - loudness(x))
    out = x * gain
    peak_in = float(np.max(np.abs(out)))
    for _ in range(3):
        out = limit(out, db(ceiling_db)) if circular else limit_once(out, db(ceiling_db))
        short = target_lufs - loudness(out)
        if abs(short) < 0.05:
            break
        out = out * db(short)
    out = limit(out, db(ceiling_db)) if circular else limit_once(out, db(ceiling_db))
    return out, gain, peak_in


def limit_once(x, ceiling):
    """The limiter on a sound that does not loop: silence on both sides, so nothing wraps around."""
    x = np.atleast_2d(x)
    pad = int(0.01 * SR)
    z = np.zeros((x.shape[0], pad))
    return limit(np.concatenate([z, x, z], axis=1), ceiling)[:, pad:-pad]


def momentary_max(x):
    """The loudest 400 ms of a sound in LUFS (EBU R128 momentary loudness, 10 ms steps).

    A sound shorter than 400 ms is measured with silence around it, as a player hears it."""
    x = np.atleast_2d(x)
    blk, hop = int(0.4 * SR), int(0.01 * SR)
    z = np.zeros((x.shape[0], blk))
    k = apply(np.concatenate([z, x, z], axis=1), biquad_shelf_hi(1681.97, 4.0, 0.7072))
    k = apply(k, biquad_hp(38.13, 0.5003))
    sq = np.cumsum(np.concatenate([np.zeros((k.shape[0], 1)), k ** 2], axis=1), axis=1)
    starts = np.arange(0, k.shape[1] - blk, hop)
    ms = ((sq[:, starts + blk] - sq[:, starts]) / blk).sum(axis=0)
    return float(-0.691 + 10 * np.log10(ms.max() + 1e-20))


def true_peak(x, factor=4):
    """Peak of the signal between samples too (4x oversampling), as a DAC would draw it."""
    x = np.atleast_2d(x)
    n = x.shape[1]
    spectrum = np.fft.rfft(x, axis=1)
    up = np.fft.irfft(spectrum, n * factor, axis=1) * factor
    return float(np.max(np.abs(up)))

def active_level(y, block=0.5):
    """RMS over the half-second blocks where a part is sounding (within 30 dB of its loudest)."""
    k = int(block * SR)
    m = y.shape[-1] // k
    r = np.sqrt(np.mean(y[..., :m * k].reshape(y.shape[0], m, k) ** 2, axis=(0, 2)))
    on = r > r.max() * db(-30)
    return float(np.sqrt(np.mean(r[on] ** 2)))


def loudness(x):
    """Integrated loudness in LUFS: K-weighting, 400 ms blocks, absolute and relative gates."""
    k = apply(x, biquad_shelf_hi(1681.97, 4.0, 0.7072), circular=True)
    k = apply(k, biquad_hp(38.13, 0.5003), circular=True)
    blk, hop = int(0.4 * SR), int(0.1 * SR)
    n = k.shape[-1]
    starts = np.arange(0, max(1, n - blk + 1), hop)
    sq = np.cumsum(np.concatenate([np.zeros((k.shape[0], 1)), k ** 2], axis=1), axis=1)
    ms = (sq[:, starts + blk] - sq[:, starts]) / blk if n >= blk else np.mean(k ** 2, axis=1, keepdims=True)
    z = ms.sum(axis=0)
    lk = -0.691 + 10 * np.log10(z + 1e-20)
    z = z[lk > -70]
    if len(z) == 0:
        return -70.0
    rel = -0.691 + 10 * np.log10(np.mean(z)) - 10
    z2 = z[(-0.691 + 10 * np.log10(z)) > rel]
    return float(-0.691 + 10 * np.log10(np.mean(z2 if len(z2) else z)))


def _sliding_min(g, w):
    """Minimum over a centred window of 2w+1 samples, circularly (van Herk / Gil-Werman)."""
    n = len(g)
    k = 2 * w + 1
    ext = np.concatenate([g[-w:], g, g[:w]])
    m = int(np.ceil(len(ext) / k)) * k
    ext = np.concatenate([ext, np.full(m - len(ext), np.inf)])
    blocks = ext.reshape(-1, k)
    pre = np.minimum.accumulate(blocks, axis=1).reshape(-1)
    suf = np.minimum.accumulate(blocks[:, ::-1], axis=1)[:, ::-1].reshape(-1)
    i = np.arange(n)
    return np.minimum(suf[i], pre[i + k - 1])


def limit(x, ceiling, window=0.004):
    """Look-ahead peak limiter with a smooth gain curve; circular, so the loop seam is untouched."""
    peak = np.max(np.abs(x), axis=0)
    need = np.minimum(1.0, ceiling / np.maximum(peak, 1e-9))
    if need.min() >= 1.0:
        return x
    w = int(window * SR)
    g = _sliding_min(need, w)
    c = np.cumsum(np.concatenate([g[-w - 1:], g, g[:w]]))
    g = (c[2 * w + 1:] - c[:-(2 * w + 1)]) / (2 * w + 1)
    return x * np.minimum(g, need)[None, :]
