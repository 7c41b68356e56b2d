"""The band: plucked koto and shamisen, a breathy shakuhachi, chip leads and basses, pads, bells
and a drum kit of taiko, wood and noise.

A melodic voice is f(midi, seconds_held, vel, rng) -> samples (mono, or 2 x n for the stereo pad);
the sound may ring past the held time. A drum is f(vel, rng) -> samples.
`Instrument` caches renders, so a riff repeated for a minute costs one render per distinct note.
"""
import numpy as np

from synth import (SR, adsr, apply, bandpass, drive, fade_curve, highpass,
                   lowpass, midi_hz, n_samples, noise, perc, phase, pulse, rng_for, saw,
                   sine, sweep, triangle, vibrato, held_noise)


class Instrument:
    """A voice with a render cache. Velocity picks one of a few timbre layers and scales the level."""

    def __init__(self, name, fn, layers=3, **params):
        self.name = name
        self.fn = fn
        self.layers = layers
        self.params = params
        self.cache = {}

    def render(self, pitch, seconds, vel, **kw):
        layer = min(self.layers - 1, int(vel * self.layers))
        layer_vel = (layer + 0.5) / self.layers
        args = dict(self.params)
        args.update(kw)
        key = (pitch, round(seconds, 3), layer, tuple(sorted(args.items())))
        y = self.cache.get(key)
        if y is None:
            y = self.fn(pitch, seconds, layer_vel, rng_for(self.name, key), **args)
            self.cache[key] = y
        return y * (0.35 + 0.65 * vel)


# ---------------------------------------------------------------- plucked strings

def karplus(freq, seconds, rng, bright=0.6, t60=2.0, pos=0.18, exc=None):
    """Karplus-Strong string, rendered at a rate that makes the delay line an exact period.

    The averaging loop delays by N + 1/2 samples; rendering at freq * (N + 1/2) and resampling
    keeps high notes in tune instead of snapping to whole-sample periods.
    """
    N = max(2, int(round(SR / freq - 0.5)))
    rate = freq * (N + 0.5)
    n_int = int(np.ceil(seconds * rate)) + 2
    g = 10 ** (-3.0 / (t60 * freq))
    if exc is None:
        exc = rng.uniform(-1, 1, N)
        exc = apply(exc, ([1 - np.exp(-2 * np.pi * (400 + bright * 9000) / rate)],
                          [1, -np.exp(-2 * np.pi * (400 + bright * 9000) / rate)]))
    exc = exc - np.roll(exc, max(1, int(pos * N)))
    exc -= exc.mean()
    y = np.zeros(n_int + 1)
    y[1:N + 1] = exc[:N]
    half = 0.5 * g
    for i in range(N + 1, n_int + 1, N):
        j = min(i + N, n_int + 1)
        m = j - i
        y[i:j] = half * (y[i - N:i - N + m] + y[i - N - 1:i - N - 1 + m])
    y = y[1:]
    n = n_samples(seconds)
    t_int = np.arange(n) * (rate / SR)
    return np.interp(t_int, np.arange(len(y)), y)


def koto(midi, held, vel, rng, ring=1.4, bright=0.55):
    f = float(midi_hz(midi))
    total = held + ring
    t60 = float(np.clip(3.2 - (midi - 48) * 0.05, 1.2, 3.2))
    y = karplus(f, total, rng, bright=bright * (0.6 + 0.6 * vel), t60=t60, pos=0.13)
    # The ivory pick gives a short bright tick before the string speaks.
    n = len(y)
    tick = highpass(noise(n_samples(0.006), rng), 2500) * perc(n_samples(0.006), 0.002)
    y[:len(tick)] += tick * 0.35 * vel
    y = highpass(y, 70)
    y *= fade_curve(n, 0.0005, min(0.35, total * 0.4))
    return y / (np.max(np.abs(y)) + 1e-9)


def shamisen(midi, held, vel, rng, ring=0.5):
    f = float(midi_hz(midi))
    total = held + ring
    y = karplus(f, total, rng, bright=1.0, t60=0.9, pos=0.07)
    n = len(y)
    t = np.arange(n) / SR
    # Sawari: the string grazes the neck and buzzes, which spreads energy upwards and keeps it there.
    env = np.abs(y)
    buzz = highpass(np.sign(y) * np.sqrt(env + 1e-9) * np.exp(-t / 0.25), 1800) * 0.18
    # The plectrum strikes the skin as well as the string.
    k = n_samples(0.035)
    skin = sine(sweep(260, 150, k), k) * perc(k, 0.012) * 0.5
    skin += bandpass(noise(k, rng), 3200, 1.2) * perc(k, 0.004) * 0.8
    out = y + buzz
    out[:k] += skin * vel
    damp = np.where(t < held, 1.0, np.exp(-(t - held) / 0.09))
    out *= damp * fade_curve(n, 0.0005, 0.02)
    out = highpass(out, 90)
    return out / (np.max(np.abs(out)) + 1e-9)


# ---------------------------------------------------------------- winds and leads

def shakuhachi(midi, held, vel, rng, vib=18.0, scoop=45.0):
    f0 = float(midi_hz(midi))
    rel = 0.18
    n = n_samples(held + rel)
    t = np.arange(n) / SR
    # Players slide up into a note from below and let the vibrato bloom only on held notes.
    bend = 2 ** (-scoop * np.exp(-t / 0.035) / 1200)
    freq = f0 * bend * vibrato(n, 5.0, vib, delay=0.22, rise=0.45, rng=rng)
    ph = phase(freq, n)
    h2 = 0.12 + 0.2 * vel
    tone = np.sin(2 * np.pi * ph) + h2 * np.sin(4 * np.pi * ph + 0.3) + 0.05 * np.sin(6 * np.pi * ph)
    w = noise(n, rng)
    breath = bandpass(w, f0, 5.0) * 1.6 + highpass(lowpass(w, 7000), 2500) * 0.10
    env = adsr(n, a=0.05 + 0.05 * (1 - vel), d=0.25, s=0.8, r=rel, gate=held)
    wobble = 1 + 0.05 * np.sin(2 * np.pi * 2.7 * t + rng.uniform(0, 6))
    chiff = highpass(w, 1500) * perc(n, 0.03) * 0.25
    y = (tone * 0.8 + breath * 0.45) * env * wobble + chiff * (0.5 + vel)
    y = lowpass(y, 6500)
    return y / (np.max(np.abs(y)) + 1e-9)


def chip_lead(midi, held, vel, rng, duty=0.25, vib=14.0, rel=0.08, decay=0.25, sustain=0.65):
    f0 = float(midi_hz(midi))
    n = n_samples(held + rel)
    freq = f0 * vibrato(n, 5.6, vib, delay=0.18, rise=0.25, rng=rng)
    y = pulse(freq, n, duty) + 0.3 * pulse(freq * 1.003, n, duty, phase0=0.3)
    y *= adsr(n, a=0.004, d=decay, s=sustain, r=rel, gate=held)
    y = lowpass(y, 5000 + 3000 * vel)
    return y / (np.max(np.abs(y)) + 1e-9)


def chip_pluck(midi, held, vel, rng, duty=0.125):
    """A short console arpeggio note."""
    f0 = float(midi_hz(midi))
    n = n_samples(held + 0.12)
    y = pulse(f0, n, duty) * adsr(n, a=0.002, d=0.09, s=0.25, r=0.08, gate=held)
    y = lowpass(y, 6000)
    return y / (np.max(np.abs(y)) + 1e-9)


def brass(midi, held, vel, rng):
    """A synth horn for stabs and fanfares: detuned saws behind a swelling filter."""
    f0 = float(midi_hz(midi))
    n = n_samples(held + 0.15)
    t = np.arange(n) / SR
    x = saw(f0, n) + saw(f0 * 1.004, n, 0.5) + 0.5 * pulse(f0 * 0.998, n, 0.4)
    bright = lowpass(x, 4200, 0.7)
    dark = lowpass(x, 700, 0.7)
    fe = np.clip(t / 0.05, 0, 1) * (0.5 + 0.5 * np.exp(-t / 0.3))
    y = dark + (bright - dark) * fe * (0.5 + 0.5 * vel)
    y *= adsr(n, a=0.02, d=0.3, s=0.75, r=0.12, gate=held)
    return y / (np.max(np.abs(y)) + 1e-9)


# ---------------------------------------------------------------- basses and pads

def tri_bass(midi, held, vel, rng):
    f0 = float(midi_hz(midi))
    n = n_samples(held + 0.06)
    y = triangle(f0, n, steps=16) + 0.6 * sine(f0, n)
    y *= adsr(n, a=0.003, d=0.25, s=0.8, r=0.05, gate=held)
    # The 4-bit staircase whines at 30 x f0; keep its grit on the attack-free low end only.
    y = lowpass(y, 1400, 0.7)
    return y / (np.max(np.abs(y)) + 1e-9)


def saw_bass(midi, held, vel, rng, cutoff=2200.0, grit=0.4):
    f0 = float(midi_hz(midi))
    n = n_samples(held + 0.06)
    t = np.arange(n) / SR
    x = saw(f0, n) + 0.7 * pulse(f0 * 1.002, n, 0.5) + 0.8 * sine(f0 / 2, n)
    bright = lowpass(x, cutoff, 0.9)
    dark = lowpass(x, 280, 0.8)
    y = dark + (bright - dark) * np.exp(-t / (0.06 + 0.08 * vel))
    y = drive(y * 0.7, grit * 3)
    y *= adsr(n, a=0.003, d=0.3, s=0.8, r=0.05, gate=held)
    return y / (np.max(np.abs(y)) + 1e-9)


def pad(midi, held, vel, rng, attack=0.6, release=1.2, bright=1.0, partials=9):
    """A soft additive pad; the two channels are detuned against each other for width."""
    f0 = float(midi_hz(midi))
    n = n_samples(held + release)
    t = np.arange(n) / SR
    out = np.zeros((2, n))
    for ch, det in enumerate((-7.0, 7.0)):
        for voice in (0.0, det):
            f = f0 * 2 ** (voice / 1200)
            drift = 1 + 0.0015 * np.sin(2 * np.pi * (0.21 + 0.07 * ch) * t + rng.uniform(0, 6))
            ph = phase(f * drift, n)
            for k in range(1, partials + 1):
                if f * k > 9000:
                    break
                amp = (1.0 / k ** 1.6) * np.exp(-(k - 1) * (0.35 / bright))
                out[ch] += amp * np.sin(2 * np.pi * k * ph + rng.uniform(0, 6.28))
    env = adsr(n, a=attack, d=0.8, s=0.85, r=release, gate=held)
    out *= env
    return out / (np.max(np.abs(out)) + 1e-9)


def bell(midi, held, vel, rng, length=2.2):
    """An inharmonic struck bell or chime."""
    f0 = float(midi_hz(midi))
    n = n_samples(length)
    ratios = [1.0, 2.0, 2.76, 4.07, 5.43, 6.8]
    amps = [1.0, 0.45, 0.35, 0.18, 0.12, 0.06]
    decays = [1.0, 0.55, 0.4, 0.25, 0.16, 0.1]
    y = np.zeros(n)
    for r, a, d in zip(ratios, amps, decays):
        if f0 * r > 16000:
            continue
        y += a * sine(f0 * r * (1 + rng.uniform(-0.001, 0.001)), n, rng.uniform(0, 1)) * perc(n, d * length * 0.5)
    y *= fade_curve(n, 0.001, 0.2)
    return y / (np.max(np.abs(y)) + 1e-9)


# ---------------------------------------------------------------- drums

def d_taiko(vel, rng, big=False):
    n = n_samples(1.4 if big else 1.0)
    hi, lo = (105, 42) if big else (150, 62)
    f = sweep(hi, lo, n, time=0.16)
    body = sine(f, n) * perc(n, 0.5 if big else 0.32)
    body += 0.35 * sine(f * 1.59, n) * perc(n, 0.12)
    body += 0.15 * sine(f * 2.31, n) * perc(n, 0.05)
    w = noise(n, rng)
    thump = lowpass(w, 500, 0.7) * perc(n, 0.035) * 1.2
    slap = bandpass(w, 1100, 1.3) * perc(n, 0.012) * (0.3 + 0.6 * vel)
    y = drive(body + thump + slap, 0.6)
    return y / np.max(np.abs(y))


def d_shime(vel, rng):
    n = n_samples(0.25)
    y = sine(sweep(470, 360, n, time=0.03), n) * perc(n, 0.06)
    y += bandpass(noise(n, rng), 2400, 1.5) * perc(n, 0.018) * (0.6 + 0.6 * vel)
    return y / np.max(np.abs(y))


def d_ka(vel, rng):
    n = n_samples(0.12)
    y = bandpass(noise(n, rng), 3000, 3.0) * perc(n, 0.01) * 1.5
    y += sine(1900, n) * perc(n, 0.012) * 0.5 + sine(820, n) * perc(n, 0.02) * 0.4
    return y / np.max(np.abs(y))


def d_kick(vel, rng):
    n = n_samples(0.4)
    y = sine(sweep(170, 48, n, time=0.07), n) * perc(n, 0.16 + 0.08 * vel)
    y += highpass(noise(n, rng), 3000) * perc(n, 0.002) * 0.4
    y = drive(y, 0.8)
    return y / np.max(np.abs(y))


def d_snare(vel, rng):
    n = n_samples(0.35)
    tone = sine(sweep(220, 180, n, time=0.03), n) * perc(n, 0.05) * 0.7
    w = 0.6 * noise(n, rng) + 0.4 * held_noise(n, 14000, rng)
    rattle = lowpass(highpass(w, 1300), 9000) * perc(n, 0.09 + 0.05 * vel)
    y = tone + rattle
    return y / np.max(np.abs(y))


def _metal(n, rng, scale=1.0):
    # Six detuned square waves: a clangy cluster that reads as cymbal once high-passed.
    y = np.zeros(n)
    for f in (205.3, 304.4, 369.6, 522.7, 540.0, 800.0):
        y += pulse(f * 1.7 * scale, n, 0.5, rng.uniform(0, 1))
    return y


def d_hat(vel, rng, open_=False):
    n = n_samples(0.35 if open_ else 0.09)
    y = 0.6 * _metal(n, rng) / 6 + 0.5 * noise(n, rng)
    y = highpass(bandpass(y, 9000, 0.9), 6000)
    y *= perc(n, 0.12 if open_ else 0.022)
    return y / np.max(np.abs(y))


def d_crash(vel, rng):
    n = n_samples(1.8)
    y = 0.5 * _metal(n, rng, 1.2) / 6 + noise(n, rng)
    y = highpass(y, 3500) * perc(n, 0.55, attack=0.002)
    y = lowpass(y, 12000)
    return y / np.max(np.abs(y))


def d_wood(vel, rng, pitch=1.0):
    """Hyoshigi clappers or a temple block."""
    n = n_samples(0.15)
    f = 1050 * pitch
    y = sine(f, n) * perc(n, 0.03) + 0.5 * sine(f * 2.4, n) * perc(n, 0.015)
    y += bandpass(noise(n, rng), 2500 * pitch, 2.0) * perc(n, 0.004) * 0.8
    return y / np.max(np.abs(y))


def d_shaker(vel, rng):
    n = n_samples(0.1)
    y = highpass(noise(n, rng), 5000) * (np.minimum(np.arange(n) / (0.012 * SR), 1) * np.exp(-np.arange(n) / (0.035 * SR)))
    return y / np.max(np.abs(y))


def d_kane(vel, rng):
    """A small hand gong, struck with a metal beater."""
    n = n_samples(1.0)
    y = np.zeros(n)
    for r, a, d in ((1.0, 1.0, 0.35), (1.48, 0.6, 0.22), (2.23, 0.4, 0.15), (3.31, 0.25, 0.08)):
        y += a * sine(1250 * r, n, rng.uniform(0, 1)) * perc(n, d)
    y += highpass(noise(n, rng), 4000) * perc(n, 0.005) * 0.5
    return y / np.max(np.abs(y))


def d_boom(vel, rng):
    """A sub drop for section downbeats."""
    n = n_samples(1.4)
    y = sine(sweep(80, 32, n, time=0.8), n) * perc(n, 0.5)
    y = lowpass(y, 200)
    return y / np.max(np.abs(y))


DRUMS = {
    "taiko": d_taiko,
    "odaiko": lambda v, r: d_taiko(v, r, big=True),
    "shime": d_shime,
    "ka": d_ka,
    "kick": d_kick,
    "snare": d_snare,
    "hat": d_hat,
    "ohat": lambda v, r: d_hat(v, r, open_=True),
    "crash": d_crash,
    "wood": d_wood,
    "block": lambda v, r: d_wood(v, r, pitch=0.62),
    "shaker": d_shaker,
    "kane": d_kane,
    "boom": d_boom,
}


class DrumKit(Instrument):
    def __init__(self, name="drums"):
        super().__init__(name, None)

    def render(self, pitch, seconds, vel, **kw):
        layer = min(self.layers - 1, int(vel * self.layers))
        key = (pitch, layer)
        y = self.cache.get(key)
        if y is None:
            y = DRUMS[pitch]((layer + 0.5) / self.layers, rng_for(self.name, key))
            self.cache[key] = y
        return y * (0.3 + 0.7 * vel)


def band():
    """Fresh instruments for one track (caches are per track)."""
    return {
        "koto": Instrument("koto", koto),
        "koto_soft": Instrument("koto_soft", koto, bright=0.3, ring=1.8),
        "shamisen": Instrument("shamisen", shamisen),
        "shaku": Instrument("shaku", shakuhachi),
        "lead": Instrument("lead", chip_lead),
        "lead12": Instrument("lead12", chip_lead, duty=0.125),
        "pluck": Instrument("pluck", chip_pluck),
        "brass": Instrument("brass", brass),
        "tri": Instrument("tri", tri_bass),
        "sawbass": Instrument("sawbass", saw_bass),
        "pad": Instrument("pad", pad),
        "pad_dark": Instrument("pad_dark", pad, bright=0.45, attack=1.0, release=1.6),
        "bell": Instrument("bell", bell),
        "drums": DrumKit(),
    }
