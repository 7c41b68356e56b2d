"""DSP building blocks: oscillators, envelopes, filters and effects on float64 numpy arrays.

Everything runs at SR. Filters are applied in the frequency domain so that nothing here needs a
per-sample Python loop; a filter can also be applied circularly, which is what keeps a music loop
seamless (the ring-out of the last bar lands on the first one).
"""
import zlib

import numpy as np

SR = 44100


def n_samples(seconds):
    return max(1, int(round(seconds * SR)))


def rng_for(*key):
    """A generator seeded from a readable key, so every sound has its own repeatable noise."""
    return np.random.default_rng(zlib.crc32(repr(key).encode()))


def midi_hz(m):
    return 440.0 * 2.0 ** ((np.asarray(m, dtype=float) - 69.0) / 12.0)


def db(x):
    return 10.0 ** (x / 20.0)


def fast_len(n):
    """Smallest 2^a 3^b 5^c 7^d >= n: FFT sizes with large prime factors are ten times slower."""
    best = 1 << int(np.ceil(np.log2(max(n, 1))))
    f7 = 1
    while f7 < best:
        f5 = f7
        while f5 < best:
            f3 = f5
            while f3 < best:
                p = f3
                while p < n:
                    p *= 2
                best = min(best, p)
                f3 *= 3
            f5 *= 5
        f7 *= 7
    return best


# ---------------------------------------------------------------- oscillators

def phase(freq, n, phase0=0.0):
    """Phase in cycles [0, 1) of an oscillator whose frequency may change per sample."""
    if np.ndim(freq) == 0:
        return (phase0 + np.arange(n) * (float(freq) / SR)) % 1.0
    f = np.broadcast_to(np.asarray(freq, dtype=float), (n,))
    ph = np.empty(n)
    ph[0] = 0.0
    np.cumsum(f[:-1] / SR, out=ph[1:])
    return (ph + phase0) % 1.0


def _blep(t, dt):
    # Polynomial band-limited step: rounds the jump of a saw or pulse over one sample either side,
    # which removes most of the aliasing a naive waveform would fold back into the audible band.
    out = np.zeros_like(t)
    lo = t < dt
    x = t[lo] / dt[lo]
    out[lo] = x + x - x * x - 1.0
    hi = t > 1.0 - dt
    x = (t[hi] - 1.0) / dt[hi]
    out[hi] = x * x + x + x + 1.0
    return out


def sine(freq, n, phase0=0.0):
    return np.sin(2 * np.pi * phase(freq, n, phase0))


def triangle(freq, n, phase0=0.0, steps=None):
    """Triangle; `steps` quantises it like a 4-bit console channel (steps=16)."""
    t = phase(freq, n, phase0 + 0.25)
    y = 4.0 * np.abs(t - 0.5) - 1.0
    if steps:
        y = np.round((y + 1) * (steps - 1) / 2) / ((steps - 1) / 2) - 1
    return y


def saw(freq, n, phase0=0.0):
    t = phase(freq, n, phase0)
    dt = np.broadcast_to(np.abs(np.asarray(freq, dtype=float)) / SR, (n,)).copy()
    return 2.0 * t - 1.0 - _blep(t, dt)


def pulse(freq, n, duty=0.5, phase0=0.0):
    t = phase(freq, n, phase0)
    dt = np.broadcast_to(np.abs(np.asarray(freq, dtype=float)) / SR, (n,)).copy()
    y = np.where(t < duty, 1.0, -1.0)
    y += _blep(t, dt)
    y -= _blep((t + 1.0 - duty) % 1.0, dt)
    return y - (2.0 * duty - 1.0)


def noise(n, rng):
    return rng.uniform(-1.0, 1.0, n)


def held_noise(n, rate, rng):
    """Sample-and-hold noise at `rate` Hz: the grainy noise channel of old sound chips."""
    hold = max(1, int(SR / rate))
    vals = rng.uniform(-1.0, 1.0, n // hold + 2)
    return np.repeat(vals, hold)[:n]


def sweep(f0, f1, n, curve="exp", time=None):
    """Frequency per sample from f0 to f1, over `time` seconds (default: the whole length)."""
    m = n if time is None else min(n, n_samples(time))
    x = np.linspace(0.0, 1.0, m)
    if curve == "exp":
        seg = f0 * (f1 / f0) ** x
    else:
        seg = f0 + (f1 - f0) * x
    if m < n:
        seg = np.concatenate([seg, np.full(n - m, f1)])
    return seg


def vibrato(n, rate, cents, delay=0.0, rise=0.3, rng=None):
    """A frequency multiplier with a vibrato that fades in after `delay`, as a player's would."""
    t = np.arange(n) / SR
    depth = np.clip((t - delay) / max(rise, 1e-3), 0.0, 1.0) * cents
    ph0 = rng.uniform(0, 1) if rng is not None else 0.0
    return 2.0 ** (depth * np.sin(2 * np.pi * (rate * t + ph0)) / 1200.0)


# ---------------------------------------------------------------- envelopes

def adsr(n, a=0.005, d=0.1, s=0.7, r=0.1, gate=None):
    """Linear attack, exponential decay towards s, exponential release from `gate` seconds on."""
    t = np.arange(n) / SR
    total = n / SR
    if gate is None:
        gate = max(0.0, total - r)
    a = max(a, 1e-4)
    d = max(d, 1e-4)
    body = s + (1.0 - s) * np.exp(-(t - a) * 3.0 / d)
    env = np.where(t < a, t / a, body)
    g_level = gate / a if gate < a else s + (1.0 - s) * np.exp(-(gate - a) * 3.0 / d)
    rel = t >= gate
    env[rel] = g_level * np.exp(-(t[rel] - gate) * 4.0 / max(r, 1e-4))
    return env * fade_curve(n, 0.0, min(0.004, total / 4))


def perc(n, decay, attack=0.001, curve=1.0):
    """A struck envelope: quick ramp, then exp decay with time constant `decay` seconds."""
    t = np.arange(n) / SR
    env = np.minimum(t / max(attack, 1e-5), 1.0) * np.exp(-np.maximum(t - attack, 0) / decay)
    if curve != 1.0:
        env = env ** curve
    return env * fade_curve(n, 0.0, min(0.004, n / SR / 4))


def fade_curve(n, fin, fout):
    """Raised-cosine fade in over `fin` and out over `fout` seconds; no click at either end."""
    env = np.ones(n)
    k = min(n, int(fin * SR))
    if k > 1:
        env[:k] *= 0.5 - 0.5 * np.cos(np.linspace(0, np.pi, k))
    k = min(n, int(fout * SR))
    if k > 1:
        env[n - k:] *= 0.5 + 0.5 * np.cos(np.linspace(0, np.pi, k))
    return env


def fade(x, fin=0.002, fout=0.006):
    return x * fade_curve(x.shape[-1], fin, fout)


def env_points(n, points):
    """Piecewise-linear envelope through (seconds, level) points."""
    t = np.arange(n) / SR
    ts, vs = zip(*points)
    return np.interp(t, ts, vs)


# ---------------------------------------------------------------- filters

def _response(b, a, n_fft):
    z = np.exp(-2j * np.pi * np.arange(n_fft // 2 + 1) / n_fft)
    num = np.zeros_like(z)
    for k, c in enumerate(b):
        num += c * z ** k
    den = np.zeros_like(z)
    for k, c in enumerate(a):
        den += c * z ** k
    return num / den


def _ring_samples(a):
    poles = np.roots(a) if len(a) > 1 else np.array([0.0])
    r = float(np.max(np.abs(poles))) if len(poles) else 0.0
    if r <= 1e-9:
        return 64
    return int(min(5 * SR, np.log(1e-6) / np.log(min(r, 0.999999)))) + 64


def apply(x, ba, circular=False):
    """Run the recursive filter (b, a) over x (1-D or channels x samples)."""
    b, a = ba
    n = x.shape[-1]
    if circular:
        H = _response(b, a, n)
        return np.fft.irfft(np.fft.rfft(x, axis=-1) * H, n, axis=-1)
    m = fast_len(n + _ring_samples(a))
    H = _response(b, a, m)
    return np.fft.irfft(np.fft.rfft(x, m, axis=-1) * H, m, axis=-1)[..., :n]


def onepole_lp(fc):
    p = np.exp(-2 * np.pi * min(fc, SR * 0.49) / SR)
    return [1 - p], [1, -p]


def onepole_hp(fc):
    p = np.exp(-2 * np.pi * min(fc, SR * 0.49) / SR)
    return [(1 + p) / 2, -(1 + p) / 2], [1, -p]


def _rbj(fc, q):
    w = 2 * np.pi * min(fc, SR * 0.49) / SR
    return np.cos(w), np.sin(w) / (2 * q)


def biquad_lp(fc, q=0.707):
    c, al = _rbj(fc, q)
    return [(1 - c) / 2, 1 - c, (1 - c) / 2], [1 + al, -2 * c, 1 - al]


def biquad_hp(fc, q=0.707):
    c, al = _rbj(fc, q)
    return [(1 + c) / 2, -(1 + c), (1 + c) / 2], [1 + al, -2 * c, 1 - al]


def biquad_bp(fc, q=2.0):
    """Resonant band pass with 0 dB at the centre."""
    c, al = _rbj(fc, q)
    return [al, 0, -al], [1 + al, -2 * c, 1 - al]


def biquad_peak(fc, q, gain_db):
    c, al = _rbj(fc, q)
    A = 10 ** (gain_db / 40)
    return [1 + al * A, -2 * c, 1 - al * A], [1 + al / A, -2 * c, 1 - al / A]


def biquad_shelf_hi(fc, gain_db, q=0.707):
    A = 10 ** (gain_db / 40)
    w = 2 * np.pi * fc / SR
    c, s = np.cos(w), np.sin(w)
    al = s / (2 * q)
    sa = 2 * np.sqrt(A) * al
    b = [A * ((A + 1) + (A - 1) * c + sa), -2 * A * ((A - 1) + (A + 1) * c), A * ((A + 1) + (A - 1) * c - sa)]
    a = [(A + 1) - (A - 1) * c + sa, 2 * ((A - 1) - (A + 1) * c), (A + 1) - (A - 1) * c - sa]
    return b, a


def lowpass(x, fc, q=None, circular=False):
    return apply(x, onepole_lp(fc) if q is None else biquad_lp(fc, q), circular)


def highpass(x, fc, q=None, circular=False):
    return apply(x, onepole_hp(fc) if q is None else biquad_hp(fc, q), circular)


def bandpass(x, fc, q=2.0, circular=False):
    return apply(x, biquad_bp(fc, q), circular)


def moving_filter(x, kind, fc, q=1.0, order=2):
    """A filter whose cutoff moves: `fc` is a per-sample array (or a scalar).

    Works frame by frame on a short-time spectrum (Hann windows at 75% overlap), so a whoosh can
    sweep its band without a per-sample loop. Kinds: 'lp', 'hp', 'bp' (resonant, peak 1).
    """
    n = len(x)
    size, hop = 1024, 256
    pad = size
    xp = np.concatenate([np.zeros(pad), x, np.zeros(pad + size)])
    frames = (len(xp) - size) // hop + 1
    idx = np.arange(size)[None, :] + hop * np.arange(frames)[:, None]
    win = 0.5 - 0.5 * np.cos(2 * np.pi * np.arange(size) / size)
    spectrum = np.fft.rfft(xp[idx] * win, axis=1)
    centre = np.clip(hop * np.arange(frames) + size // 2 - pad, 0, n - 1)
    fcs = np.broadcast_to(np.asarray(fc, dtype=float), (n,))[centre][:, None]
    f = np.fft.rfftfreq(size, 1 / SR)[None, :]
    f = np.maximum(f, 1.0)
    if kind == "lp":
        mag = 1.0 / np.sqrt(1.0 + (f / fcs) ** (2 * order))
    elif kind == "hp":
        mag = 1.0 / np.sqrt(1.0 + (fcs / f) ** (2 * order))
    else:
        mag = 1.0 / np.sqrt(1.0 + q * q * (f / fcs - fcs / f) ** 2)
    out = np.fft.irfft(spectrum * mag, size, axis=1) * win
    y = np.zeros(len(xp))
    for k in range(frames):
        y[k * hop:k * hop + size] += out[k]
    return y[pad:pad + n] / 1.5


# ---------------------------------------------------------------- effects

def drive(x, amount):
    """Soft saturation; amount 0 is clean."""
    if amount <= 0:
        return x
    return np.tanh(x * (1 + amount)) / np.tanh(1 + amount)


def convolve(x, ir, circular=False):
    n = x.shape[-1]
    if circular:
        irp = np.zeros(ir.shape[:-1] + (n,))
        k = min(n, ir.shape[-1])
        irp[..., :k] = ir[..., :k]
        return np.fft.irfft(np.fft.rfft(x, axis=-1) * np.fft.rfft(irp, axis=-1), n, axis=-1)
    m = fast_len(n + ir.shape[-1])
    y = np.fft.irfft(np.fft.rfft(x, m, axis=-1) * np.fft.rfft(ir, m, axis=-1), m, axis=-1)
    return y[..., :n + ir.shape[-1] - 1]


def reverb_ir(seconds=2.0, seed=1, predelay=0.012, bright=6000.0, dark_seconds=None):
    """A stereo room impulse: decaying noise whose highs die sooner than its lows.

    Two independent noises give the two channels, which is where the width comes from.
    """
    n = n_samples(seconds + predelay)
    rng = rng_for("reverb", seed)
    t = np.arange(n) / SR
    out = np.zeros((2, n))
    dark_seconds = dark_seconds or seconds * 0.45
    for ch in range(2):
        w = rng.standard_normal(n)
        lows = lowpass(w, 1200.0) * np.exp(-6.9 * t / seconds)
        highs = highpass(lowpass(w, bright), 1200.0) * np.exp(-6.9 * t / dark_seconds)
        ir = lows * 1.6 + highs
        # A few sparse early reflections ahead of the diffuse tail.
        for k in range(6):
            pos = int(rng.uniform(0.002, 0.03) * SR)
            ir[pos] += rng.uniform(0.4, 1.0) * rng.choice([-1, 1]) * 6
        ir[: int(predelay * SR)] = 0
        out[ch] = ir
    out *= fade_curve(n, 0.002, 0.05)
    return out / np.sqrt(np.sum(out ** 2) / 2)


def reverb(x, mix=0.25, seconds=1.2, seed=1):
    """Mono in, mono out with the tail appended (for one-shot effects)."""
    ir = reverb_ir(seconds, seed)[0]
    wet = convolve(x, ir)
    dry = np.concatenate([x, np.zeros(len(wet) - len(x))])
    return dry + mix * wet


def echo(x, delay, feedback=0.4, taps=4, circular=False):
    d = n_samples(delay)
    if circular:
        y = x.copy()
        for k in range(1, taps + 1):
            y += (feedback ** k) * np.roll(x, k * d, axis=-1)
        return y
    y = np.concatenate([x, np.zeros(d * taps)])
    for k in range(1, taps + 1):
        y[k * d:k * d + len(x)] += (feedback ** k) * x
    return y


def pad_to(x, n):
    if len(x) >= n:
        return x[:n]
    return np.concatenate([x, np.zeros(n - len(x))])


def mix(*parts):
    """Sum arrays of different lengths, each starting at 0."""
    n = max(len(p) for p in parts)
    out = np.zeros(n)
    for p in parts:
        out[:len(p)] += p
    return out


def place(dst, src, start):
    """Add src into dst at sample `start`, clipping at the end of dst."""
    if start >= len(dst):
        return
    k = min(len(src), len(dst) - start)
    dst[start:start + k] += src[:k]
