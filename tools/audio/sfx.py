"""Sound effects. Each function returns mono samples; make_audio normalises and writes them.

Every effect draws its noise from its own seeded generator, so a file only changes when its own
recipe does.
"""
import numpy as np

from instruments import bell, koto, shakuhachi, shamisen, d_taiko, d_wood
from synth import (SR, adsr, bandpass, drive, env_points, fade_curve, highpass, lowpass, midi_hz,
                   moving_filter, n_samples, noise, perc, place, pulse, reverb, saw, sine,
                   sweep, triangle, held_noise, mix, pad_to)
from sequencer import Scale, note

EFFECTS = {}


def effect(fn):
    EFFECTS[fn.__name__] = fn
    return fn


# ---------------------------------------------------------------- helpers

def whoosh(seconds, f0, f1, rng, q=1.5, shape=((0, 0), (0.35, 1), (1, 0))):
    """Air moving past: noise through a band that sweeps from f0 to f1, swelling and fading."""
    n = n_samples(seconds)
    env = env_points(n, [(t * seconds, v) for t, v in shape])
    x = moving_filter(noise(n, rng), "bp", sweep(f0, f1, n), q=q)
    return x * env


def ring(f0, seconds, ratios, decays, amps=None, rng=None):
    """Struck metal: inharmonic partials, each decaying at its own rate."""
    n = n_samples(seconds)
    amps = amps or [1.0] * len(ratios)
    y = np.zeros(n)
    for r, d, a in zip(ratios, decays, amps):
        ph = rng.uniform(0, 1) if rng is not None else 0.0
        y += a * sine(f0 * r, n, ph) * perc(n, d)
    return y


def thump(seconds, f0, f1, decay, drop=0.08):
    n = n_samples(seconds)
    return sine(sweep(f0, f1, n, time=drop), n) * perc(n, decay)


def chip_notes(notes, step, held=None, duty=0.25, decay=0.12, tail=0.2):
    """A run of console-style notes, `step` seconds apart."""
    held = held or step * 0.9
    n = n_samples(step * len(notes) + held + tail)
    out = np.zeros(n)
    for i, m in enumerate(notes):
        k = n_samples(held + 0.05)
        y = pulse(float(midi_hz(m)), k, duty) * adsr(k, 0.002, decay, 0.35, 0.04, gate=held)
        place(out, y, n_samples(i * step))
    return lowpass(out, 7000)


def sparkle(seconds, rng, base=2400.0, count=10):
    """A scatter of tiny high bell pings."""
    n = n_samples(seconds)
    out = np.zeros(n)
    for k in range(count):
        f = base * rng.uniform(1.0, 2.4)
        k_n = n_samples(0.25)
        y = sine(f, k_n) * perc(k_n, 0.05) + 0.4 * sine(f * 2.76, k_n) * perc(k_n, 0.02)
        place(out, y * rng.uniform(0.4, 1.0), int(rng.uniform(0, 0.8) * n))
    return out


def crackle(seconds, rng, density=300.0, decay=0.004):
    """Random pops: fire, sparks or sand grains."""
    n = n_samples(seconds)
    imp = np.zeros(n)
    count = int(density * seconds)
    pos = rng.integers(0, n, count)
    imp[pos] = rng.uniform(-1, 1, count) * rng.uniform(0.2, 1, count) ** 2
    k = n_samples(decay * 6)
    kern = np.exp(-np.arange(k) / (decay * SR)) * noise(k, rng)
    return np.convolve(imp, kern)[:n]


def seq_inst(fn, notes, rng, **kw):
    """[(seconds, midi, held)] rendered with an instrument function."""
    end = max(t + h for t, _, h in notes) + 1.5
    out = np.zeros(n_samples(end))
    for t, m, h in notes:
        place(out, fn(m, h, 0.8, rng, **kw), n_samples(t))
    return out


# ---------------------------------------------------------------- hero movement

@effect
def jump(rng):
    n = n_samples(0.22)
    f = sweep(280, 760, n, time=0.12)
    y = pulse(f, n, 0.25) * adsr(n, 0.002, 0.08, 0.4, 0.06, gate=0.12) * 0.5
    y = lowpass(y, 5000)
    return y + whoosh(0.22, 700, 2600, rng, q=1.2) * 0.6


@effect
def land(rng):
    n = n_samples(0.22)
    y = thump(0.22, 130, 48, 0.05, drop=0.05) * 0.6
    # Feet on ground are mostly the grit: a longer bed of low noise carries the thud's loudness.
    y += lowpass(noise(n, rng), 900) * perc(n, 0.05) * 1.1
    y += bandpass(noise(n, rng), 2500, 1.0) * perc(n, 0.012) * 0.35
    return y


@effect
def wallcling(rng):
    n = n_samples(0.4)
    t = np.arange(n) / SR
    # A scrape is many tiny catches: grainy noise whose level flickers.
    grain = 0.6 + 0.4 * np.abs(held_noise(n, 90, rng))
    x = moving_filter(noise(n, rng), "bp", sweep(3200, 1800, n), q=2.5) * grain
    x += bandpass(noise(n, rng), 700, 1.5) * 0.3
    env = env_points(n, [(0, 0), (0.02, 1), (0.25, 0.7), (0.4, 0)])
    return x * env * (1 + 0.2 * np.sin(2 * np.pi * 31 * t))


@effect
def walljump(rng):
    # The jump's sibling: the same chirp and air, over a softer kick off the wall.
    push = thump(0.3, 160, 60, 0.04, drop=0.04) * 0.5
    n = n_samples(0.3)
    push += bandpass(noise(n, rng), 1800, 1.2) * perc(n, 0.02) * 0.5
    f = sweep(330, 990, n, time=0.14)
    chirp = pulse(f, n, 0.125) * adsr(n, 0.002, 0.07, 0.4, 0.06, gate=0.14) * 0.5
    return push + lowpass(chirp, 6000) + whoosh(0.3, 600, 3200, rng, q=1.3) * 1.0


# ---------------------------------------------------------------- hero weapons

def _blade_swish(seconds, f0, f1, rng, q=1.8):
    return whoosh(seconds, f0, f1, rng, q=q, shape=((0, 0), (0.3, 1), (0.55, 0.6), (1, 0)))


@effect
def slash_sword(rng):
    y = _blade_swish(0.26, 700, 5200, rng)
    # The edge catches light: a thin steel shimmer over the air.
    sheen = ring(3100, 0.3, [1.0, 1.47, 2.09], [0.06, 0.04, 0.03], [0.6, 0.4, 0.3], rng)
    return mix(y, highpass(sheen, 2000) * 0.22)


@effect
def slash_link(rng):
    # The air starts moving at once (a press must be heard on its frame), then swells as the chain pays out.
    y = whoosh(0.42, 900, 3500, rng, q=1.4, shape=((0, 0), (0.015, 0.75), (0.12, 0.55), (0.4, 1), (0.7, 0.5), (1, 0)))
    out = np.zeros(n_samples(0.5))
    place(out, y, 0)
    # The blade leaves the hand: a snap of bright noise and the first link's knock at 0 ms.
    snap = highpass(noise(n_samples(0.03), rng), 2500) * perc(n_samples(0.03), 0.008, attack=0.0005)
    place(out, snap * 0.9, 0)
    first = ring(3400, 0.1, [1.0, 1.38, 2.71], [0.025, 0.018, 0.01], [1, 0.6, 0.4], rng)
    place(out, first * 0.55, 0)
    # Chain links knock together a few times as the blade flies out.
    for k, t in enumerate((0.07, 0.13, 0.2, 0.29)):
        f = 3600 * (1 + 0.08 * k) * rng.uniform(0.97, 1.03)
        clink = ring(f, 0.12, [1.0, 1.38, 2.71], [0.03, 0.02, 0.012], [1, 0.6, 0.4], rng)
        place(out, clink * (0.5 - 0.07 * k), n_samples(t))
    return out


@effect
def slash_hock(rng):
    out = np.zeros(n_samples(0.38))
    place(out, _blade_swish(0.16, 900, 4800, rng, q=2.0), 0)
    place(out, _blade_swish(0.18, 1100, 5600, rng, q=2.0) * 0.9, n_samples(0.13))
    hook = ring(2300, 0.2, [1.0, 1.53, 2.4], [0.05, 0.03, 0.02], [0.5, 0.35, 0.25], rng)
    place(out, hook * 0.25, n_samples(0.14))
    return out


@effect
def throw(rng):
    y = whoosh(0.18, 1800, 6000, rng, q=2.2, shape=((0, 0), (0.2, 1), (1, 0)))
    n = n_samples(0.18)
    flick = bandpass(noise(n, rng), 4200, 3) * perc(n, 0.004) * 0.6
    return y + flick


@effect
def throw_fire(rng):
    n = n_samples(0.55)
    roar = lowpass(noise(n, rng), 900, 0.8) * env_points(n, [(0, 0), (0.05, 1), (0.3, 0.6), (0.55, 0)])
    y = whoosh(0.55, 500, 2800, rng, q=1.0) * 0.8 + roar * 0.9
    y += highpass(crackle(0.55, rng, 220), 1500) * env_points(n, [(0, 1), (0.55, 0.2)]) * 1.5
    ignite = thump(0.55, 220, 70, 0.06) * 0.5
    return lowpass(drive(y + ignite, 0.8), 7000)


@effect
def throw_ghost(rng):
    n = n_samples(0.8)
    t = np.arange(n) / SR
    f = sweep(880, 520, n) * (1 + 0.025 * np.sin(2 * np.pi * 7 * t))
    wail = (sine(f, n) + 0.3 * sine(f * 1.5, n)) * env_points(n, [(0, 0), (0.08, 1), (0.5, 0.6), (0.8, 0)])
    air = whoosh(0.8, 1200, 400, rng, q=2.5) * 0.6
    return reverb(wail * 0.6 + air, mix=0.5, seconds=0.6, seed=7)[:n_samples(1.1)]


@effect
def dart_hit(rng):
    n = n_samples(0.2)
    y = sine(sweep(950, 380, n, time=0.04), n) * perc(n, 0.05)
    y += bandpass(noise(n, rng), 3000, 1.5) * perc(n, 0.01) * 0.8
    y += thump(0.2, 180, 90, 0.04) * 0.5
    # The point bites and the shaft shivers: a short metal ring carries the hit past its click.
    y += ring(1900, 0.2, [1.0, 2.31, 3.12], [0.06, 0.035, 0.02], [1, 0.5, 0.3], rng) * 0.35
    return y


# ---------------------------------------------------------------- damage

@effect
def hit(rng):
    n = n_samples(0.32)
    f = sweep(420, 140, n, time=0.22)
    y = pulse(f, n, 0.5) * adsr(n, 0.002, 0.12, 0.3, 0.08, gate=0.2) * 0.5
    y += lowpass(noise(n, rng), 2500) * perc(n, 0.04) * 0.7
    y += thump(0.32, 150, 60, 0.06) * 0.6
    return lowpass(drive(lowpass(y, 6000), 1.2), 8000)


@effect
def enemy_hit(rng):
    n = n_samples(0.22)
    y = thump(0.22, 210, 75, 0.045, drop=0.05)
    y += bandpass(noise(n, rng), 1500, 0.9) * perc(n, 0.03) * 0.8
    y += highpass(noise(n, rng), 4000) * perc(n, 0.006) * 0.4
    return drive(y, 0.8)


@effect
def defend(rng):
    n = n_samples(0.75)
    clang = ring(640, 0.75, [1.0, 2.32, 2.76, 4.13, 5.4, 6.9], [0.35, 0.2, 0.22, 0.12, 0.08, 0.05],
                 [1, 0.6, 0.7, 0.4, 0.3, 0.2], rng)
    strike = highpass(noise(n, rng), 2500) * perc(n, 0.006) * 0.8
    return clang + strike + thump(0.75, 240, 120, 0.03) * 0.3


@effect
def enemy_death(rng):
    n = n_samples(0.55)
    puff = moving_filter(noise(n, rng), "lp", sweep(3500, 300, n), order=2)
    puff *= env_points(n, [(0, 0), (0.015, 1), (0.15, 0.5), (0.55, 0)])
    pop = thump(0.55, 300, 90, 0.05) * 0.6
    return puff + pop


@effect
def boss_hit(rng):
    n = n_samples(0.5)
    y = thump(0.5, 160, 45, 0.12, drop=0.08)
    y += lowpass(noise(n, rng), 1800) * perc(n, 0.06) * 0.8
    y += highpass(ring(1150, 0.5, [1.0, 1.63, 2.41], [0.12, 0.08, 0.05], [1, 0.6, 0.4], rng), 800) * 0.25
    return drive(y, 1.5)


@effect
def boss_death(rng):
    seconds = 2.6
    n = n_samples(seconds)
    out = np.zeros(n)
    # A string of blasts, each lower and bigger than the last.
    for k, t in enumerate((0.0, 0.28, 0.5, 0.8, 1.1)):
        k_n = n_samples(1.3)
        blast = lowpass(noise(k_n, rng), 2200 - 300 * k) * perc(k_n, 0.15 + 0.05 * k)
        blast += thump(1.3, 120 - 10 * k, 35, 0.25 + 0.05 * k, drop=0.2) * 1.2
        place(out, drive(blast, 1.0) * (0.6 + 0.1 * k), n_samples(t))
    fall = saw(sweep(300, 45, n), n) * env_points(n, [(0, 0), (0.1, 0.4), (1.8, 0.25), (seconds, 0)])
    out += lowpass(fall, 1200) * 0.4
    rumble = lowpass(noise(n, rng), 160) * env_points(n, [(0, 0), (0.5, 1), (2.0, 0.6), (seconds, 0)])
    out += rumble * 1.5
    return reverb(out, mix=0.3, seconds=1.0, seed=5)[:n] * fade_curve(n, 0, 0.5)


@effect
def hero_death(rng):
    # A falling phrase in the 'in' scale, a closing drum and a low flute sigh.
    sc = Scale("E4", "in")
    notes = [(0.0, sc(5), 0.18), (0.16, sc(4), 0.18), (0.32, sc(3), 0.18), (0.48, sc(1), 0.3),
             (0.78, sc(0), 0.9)]
    y = seq_inst(shamisen, notes, rng) * 0.6
    flute = shakuhachi(sc(-2), 1.0, 0.7, rng, vib=30, scoop=60)
    out = np.zeros(n_samples(2.0))
    place(out, y, 0)
    place(out, flute * 0.45, n_samples(0.78))
    drum = d_taiko(0.9, rng, big=True)
    place(out, drum * 0.8, n_samples(0.78))
    out = reverb(out, mix=0.35, seconds=1.2, seed=3)[:len(out)]
    return out * fade_curve(len(out), 0, 0.6)


# ---------------------------------------------------------------- pickups and rewards

@effect
def pickup(rng):
    return chip_notes([note("E5"), note("A5"), note("E6")], 0.06, held=0.07, duty=0.25, tail=0.15)


@effect
def coin(rng):
    n = n_samples(0.4)
    y = np.zeros(n)
    a = pulse(float(midi_hz(note("B5"))), n, 0.5) * adsr(n, 0.001, 0.05, 0.5, 0.03, gate=0.06)
    b_n = n_samples(0.32)
    b = pulse(float(midi_hz(note("E6"))), b_n, 0.5) * adsr(b_n, 0.001, 0.1, 0.4, 0.2, gate=0.08)
    y += a * 0.6
    place(y, b * 0.6, n_samples(0.065))
    return lowpass(y, 7000)


@effect
def coin_big(rng):
    sc = Scale("A5", "major_penta")
    run = [sc(k) for k in (0, 1, 2, 3, 4, 5, 6, 7, 5, 6, 7, 8)]
    y = chip_notes(run, 0.065, held=0.06, duty=0.5, decay=0.05, tail=0.1) * 0.6
    out = np.zeros(n_samples(1.5))
    place(out, y, 0)
    for m in (sc(5), sc(7), sc(10)):
        place(out, bell(m, 0.6, 0.8, rng, length=0.7) * 0.35, n_samples(0.8))
    place(out, sparkle(0.7, rng, base=3000, count=14) * 0.3, n_samples(0.75))
    return out


@effect
def scroll(rng):
    sc = Scale("D5", "yo")
    out = np.zeros(n_samples(1.5))
    notes = [(0.0, sc(-2), 0.1), (0.1, sc(0), 0.1), (0.2, sc(1), 0.1), (0.3, sc(2), 0.5)]
    place(out, seq_inst(koto, notes, rng) * 0.5, 0)
    fan = chip_notes([sc(-2), sc(0), sc(1)], 0.1, held=0.09, duty=0.25, tail=0.0)
    place(out, fan * 0.35, 0)
    # The closing chord rings on a chip horn and a bell together.
    k = n_samples(0.9)
    for m in (sc(0), sc(2), sc(3), sc(5)):
        tone = pulse(float(midi_hz(m)), k, 0.25) * adsr(k, 0.01, 0.3, 0.5, 0.4, gate=0.5)
        place(out, lowpass(tone, 5000) * 0.18, n_samples(0.5))
    place(out, bell(sc(5), 0.9, 0.8, rng, length=1.0) * 0.3, n_samples(0.5))
    place(out, sparkle(0.6, rng, base=2600, count=8) * 0.25, n_samples(0.55))
    return reverb(out, mix=0.2, seconds=0.8, seed=9)[:len(out)] * fade_curve(len(out), 0, 0.2)


@effect
def energy(rng):
    n = n_samples(0.65)
    t = np.arange(n) / SR
    f = sweep(300, 1400, n, time=0.5)
    mod = sine(f * 2.01, n) * 2.5 * np.exp(-t / 0.4)
    y = np.sin(2 * np.pi * np.cumsum(f) / SR + mod) * env_points(n, [(0, 0), (0.05, 1), (0.45, 0.8), (0.65, 0)])
    y += moving_filter(noise(n, rng), "bp", sweep(800, 6000, n), q=4) * 0.4 * env_points(n, [(0, 0), (0.3, 1), (0.65, 0)])
    return y * 0.7 + sparkle(0.65, rng, base=2800, count=6) * 0.3


@effect
def checkpoint(rng):
    out = np.zeros(n_samples(1.0))
    place(out, bell(note("G5"), 0.5, 0.8, rng, length=0.9) * 0.6, 0)
    place(out, bell(note("D6"), 0.5, 0.8, rng, length=0.8) * 0.6, n_samples(0.12))
    place(out, sparkle(0.6, rng, base=2500, count=6) * 0.25, n_samples(0.1))
    return out


# ---------------------------------------------------------------- time

@effect
def slowmo_start(rng):
    n = n_samples(0.85)
    f = sweep(440, 70, n, time=0.7)
    y = (sine(f, n) + 0.4 * triangle(f * 0.5, n)) * env_points(n, [(0, 0), (0.03, 1), (0.6, 0.7), (0.85, 0)])
    y += moving_filter(noise(n, rng), "lp", sweep(6000, 250, n), order=2) * 0.5 * perc(n, 0.25)
    return reverb(y, mix=0.35, seconds=0.8, seed=2)[:n_samples(1.1)]


@effect
def slowmo_end(rng):
    n = n_samples(0.6)
    f = sweep(70, 440, n, time=0.5)
    y = (sine(f, n) + 0.4 * triangle(f * 0.5, n)) * env_points(n, [(0, 0), (0.1, 0.7), (0.45, 1), (0.6, 0)])
    y += moving_filter(noise(n, rng), "lp", sweep(250, 6000, n), order=2) * 0.4 * env_points(n, [(0, 0), (0.5, 1), (0.6, 0)])
    return y


# ---------------------------------------------------------------- enemies and bosses

@effect
def spawn(rng):
    n = n_samples(0.65)
    t = np.arange(n) / SR
    # Wet and organic: a resonant band wobbling fast over a bubbling low tone.
    wob = 900 * 2 ** (1.2 * np.sin(2 * np.pi * 11 * t) * np.exp(-t / 0.4)) * sweep(1.0, 0.5, n)
    squelch = moving_filter(noise(n, rng), "bp", wob, q=6) * env_points(n, [(0, 0), (0.04, 1), (0.4, 0.6), (0.65, 0)])
    bubble = sine(sweep(140, 60, n) * (1 + 0.3 * np.sin(2 * np.pi * 17 * t)), n) * perc(n, 0.2)
    return squelch * 1.4 + bubble * 0.6


@effect
def shoot(rng):
    n = n_samples(0.26)
    snap = highpass(noise(n, rng), 1500) * perc(n, 0.015)
    twang = sine(sweep(1300, 280, n, time=0.12), n) * perc(n, 0.06) * 0.7
    body = thump(0.26, 240, 100, 0.03) * 0.5
    return drive(snap + twang + body, 0.6)


@effect
def enemy_fire(rng):
    n = n_samples(0.65)
    roar = lowpass(noise(n, rng), 600, 0.8) * env_points(n, [(0, 0), (0.06, 1), (0.4, 0.7), (0.65, 0)])
    y = whoosh(0.65, 300, 1600, rng, q=0.9) * 0.7 + roar * 1.1
    y += highpass(crackle(0.65, rng, 160), 1200) * 1.2 * perc(n, 0.3)
    y += thump(0.65, 150, 50, 0.1) * 0.6
    return lowpass(drive(y, 1.2), 6000)


@effect
def dash(rng):
    n = n_samples(0.5)
    y = moving_filter(noise(n, rng), "lp", env_points(n, [(0, 300), (0.18, 4000), (0.5, 400)]), order=2)
    y *= env_points(n, [(0, 0), (0.08, 1), (0.3, 0.7), (0.5, 0)])
    rumble = lowpass(noise(n, rng), 150) * env_points(n, [(0, 0), (0.1, 1), (0.5, 0)]) * 1.5
    return y + rumble + thump(0.5, 90, 45, 0.15) * 0.5


@effect
def crash(rng):
    n = n_samples(0.95)
    y = thump(0.95, 95, 28, 0.25, drop=0.12) * 1.3
    y += lowpass(noise(n, rng), 1400, 0.7) * perc(n, 0.08) * 1.0
    # Stone and plaster settle after the blow.
    debris = bandpass(crackle(0.95, rng, 90, decay=0.008), 1800, 1.0)
    y += debris * env_points(n, [(0, 0), (0.08, 1), (0.95, 0)]) * 1.2
    return drive(y, 1.2)


@effect
def burrow(rng):
    seconds = 0.85
    out = np.zeros(n_samples(seconds))
    # Each scoop of sand is a short hiss burst; a dull thud underneath is the claw going in.
    for k, t in enumerate((0.0, 0.17, 0.33, 0.5, 0.66)):
        k_n = n_samples(0.16)
        grains = bandpass(crackle(0.16, rng, 3500, decay=0.0015), 2200 * rng.uniform(0.85, 1.15), 1.2)
        grains *= env_points(k_n, [(0, 0), (0.02, 1), (0.16, 0)])
        place(out, grains * 1.5 + thump(0.16, 110, 60, 0.03) * 0.4, n_samples(t))
    return out


# ---------------------------------------------------------------- interface

@effect
def button_click(rng):
    n = n_samples(0.08)
    y = sine(sweep(1500, 1100, n, time=0.02), n) * perc(n, 0.02)
    y += bandpass(noise(n, rng), 4000, 2) * perc(n, 0.002) * 0.5
    # A wooden body under the tick, so the click is felt as well as heard.
    y += sine(sweep(520, 420, n, time=0.03), n) * perc(n, 0.025) * 0.6
    return y


@effect
def button_focus(rng):
    n = n_samples(0.06)
    return (sine(2600, n) * perc(n, 0.012) + sine(1300, n) * perc(n, 0.015) * 0.5
            + bandpass(noise(n, rng), 6000, 3) * perc(n, 0.0015) * 0.3)


@effect
def pause(rng):
    return chip_notes([note("E6"), note("A5")], 0.09, held=0.08, duty=0.5, decay=0.06, tail=0.08)


@effect
def star(rng):
    out = np.zeros(n_samples(0.8))
    place(out, bell(note("G6"), 0.5, 0.9, rng, length=0.7) * 0.7, 0)
    place(out, chip_notes([note("D6"), note("G6")], 0.05, held=0.05, duty=0.125, tail=0.05) * 0.3, 0)
    place(out, sparkle(0.6, rng, base=3200, count=8) * 0.35, n_samples(0.04))
    return out


@effect
def show_step(rng):
    n = n_samples(0.12)
    knock = pad_to(d_wood(0.6, rng, pitch=1.25), n)
    blip = pad_to(chip_notes([note("A5")], 0.05, held=0.03, duty=0.25, tail=0.02), n)
    return knock * 0.8 + blip * 0.45


@effect
def signin(rng):
    sc = Scale("G5", "yo")
    notes = [(0.0, sc(0), 0.12), (0.12, sc(2), 0.12), (0.24, sc(4), 0.5)]
    y = seq_inst(koto, notes, rng)[:n_samples(1.0)] * 0.7
    out = np.zeros(n_samples(1.0))
    place(out, y, 0)
    place(out, bell(sc(4) + 12, 0.5, 0.8, rng, length=0.75) * 0.25, n_samples(0.24))
    return out * fade_curve(len(out), 0, 0.2)


@effect
def buy(rng):
    out = np.zeros(n_samples(0.55))
    place(out, coin(rng) * 0.7, 0)
    k = n_samples(0.35)
    chord = np.zeros(k)
    for m in (note("E5"), note("G#5"), note("B5")):
        chord += pulse(float(midi_hz(m)), k, 0.25) * adsr(k, 0.005, 0.1, 0.5, 0.15, gate=0.15)
    place(out, lowpass(chord, 5000) * 0.3, n_samples(0.15))
    return out


@effect
def denied(rng):
    out = np.zeros(n_samples(0.38))
    for t, m in ((0.0, note("D3")), (0.16, note("C#3"))):
        k = n_samples(0.2)
        f = float(midi_hz(m))
        y = (pulse(f, k, 0.5) + pulse(f * 1.06, k, 0.5)) * adsr(k, 0.002, 0.05, 0.7, 0.04, gate=0.14)
        place(out, lowpass(y, 2500) * 0.5, n_samples(t))
    return out


@effect
def reward(rng):
    sc = Scale("C6", "major_penta")
    y = chip_notes([sc(k) for k in (0, 1, 2, 3, 4, 5)], 0.07, held=0.07, duty=0.25, tail=0.1) * 0.45
    out = np.zeros(n_samples(1.25))
    place(out, y, 0)
    place(out, bell(sc(5), 0.7, 0.9, rng, length=0.8) * 0.45, n_samples(0.42))
    place(out, bell(sc(7), 0.7, 0.9, rng, length=0.8) * 0.3, n_samples(0.5))
    place(out, sparkle(0.7, rng, base=3000, count=12) * 0.3, n_samples(0.4))
    return out * fade_curve(len(out), 0, 0.25)


@effect
def page_turn(rng):
    n = n_samples(0.36)
    swish = lowpass(moving_filter(noise(n, rng), "bp", sweep(1200, 4500, n), q=1.6), 8000)
    swish *= env_points(n, [(0, 0), (0.12, 0.6), (0.22, 1), (0.36, 0)])
    crinkle = highpass(crackle(0.36, rng, 400, decay=0.0008), 2500) * env_points(n, [(0, 0.3), (0.2, 1), (0.36, 0)])
    return swish + lowpass(crinkle, 9000) * 0.5
