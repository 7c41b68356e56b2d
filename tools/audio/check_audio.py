#!/usr/bin/python3
"""Report on generated audio and flag what would sound wrong in the game.

Usage: /usr/bin/python3 tools/audio/check_audio.py [DIR] [FILES...] [--spectrograms OUTDIR]

For every file: length (soxi), peak and RMS (sox stat), loudness and true peak (ffmpeg's ebur128
filter when ffmpeg is installed, else the same measures computed here).

Effects (figures in mix.py): the loudest 400 ms inside its group's band (the target, minus 1.5 LU
and plus 0.5 LU; ticks shorter than 0.25 s may sit lower, see mix.SHORT_ALLOWANCE_LU); sample peak
at or under the ceiling; a burst of five copies 30 ms apart, played through the game's voice limit,
never reaching full scale; ends that start and stop at silence; length limits. Death tunes: -16 LUFS
integrated like the music, true peak under -1 dBTP. Music: at least 60 s, -16 LUFS and within
0.2 LU of each other, true peak under -1 dBTP, and the loop seam: the last and first 50 ms must join
without a jump, a click or a drop in level. Exits 1 when something is off.
"""
import glob
import os
import shutil
import subprocess
import sys
import tempfile
import wave

import numpy as np

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from synth import SR  # noqa: E402
from sequencer import MUSIC_LUFS, loudness, momentary_max, true_peak  # noqa: E402
import mix  # noqa: E402

# Effects allowed past the usual 1.5 s.
LONG_SFX = {"boss_death": 3.0, "hero_death": 2.2, "coin_big": 1.6, "scroll": 1.6}


def sox_stats(path):
    r = subprocess.run(["sox", path, "-n", "stat"], capture_output=True, text=True)
    vals = {}
    for line in r.stderr.splitlines():
        if ":" in line:
            k, v = line.split(":", 1)
            try:
                vals[k.strip()] = float(v.split()[0])
            except (ValueError, IndexError):
                pass
    length = float(subprocess.run(["soxi", "-D", path], capture_output=True, text=True).stdout or 0)
    peak = max(abs(vals.get("Maximum amplitude", 0.0)), abs(vals.get("Minimum amplitude", 0.0)))
    return length, peak, vals.get("RMS     amplitude", 0.0)


def read_pcm(path):
    """Samples as channels x n floats; Ogg files are decoded through sox."""
    if path.endswith(".wav"):
        src = path
        tmp = None
    else:
        tmp = tempfile.NamedTemporaryFile(suffix=".wav", delete=False)
        tmp.close()
        subprocess.run(["sox", path, "-b", "16", tmp.name], check=True)
        src = tmp.name
    with wave.open(src) as w:
        x = np.frombuffer(w.readframes(w.getnframes()), "<i2").reshape(-1, w.getnchannels())
    if tmp:
        os.unlink(tmp.name)
    return x.T.astype(float) / 32768.0


def seam(x, window=0.05):
    """How the end joins the start: jump against the local step size, click energy, level change."""
    k = int(window * SR)
    joined = np.concatenate([x[:, -k:], x[:, :k]], axis=1)
    d = np.abs(np.diff(joined, axis=1)).max(axis=0)
    jump = d[k - 1]
    typical = np.percentile(np.delete(d, k - 1), 99.5)
    # Click: energy of the second difference in 1 ms around the join, against the neighbourhood.
    h = np.abs(np.diff(joined, 2, axis=1)).max(axis=0)
    w = int(0.001 * SR)
    frames = h[: (len(h) // w) * w].reshape(-1, w).mean(axis=1)
    centre = (k - 1) // w
    click = frames[centre] / (np.median(frames) + 1e-9)
    rms = lambda a: 20 * np.log10(np.sqrt(np.mean(a ** 2)) + 1e-9)
    level = rms(x[:, :k]) - rms(x[:, -k:])
    return jump, typical, click, level


def dbfs(v):
    return 20 * np.log10(max(v, 1e-9))


def ebur128(path):
    """(loudest momentary, integrated, true peak) from ffmpeg's ebur128 filter; None without ffmpeg.

    Silence is added after the sound so that a short effect is measured over whole 400 ms windows."""
    if shutil.which("ffmpeg") is None:
        return None
    r = subprocess.run(["ffmpeg", "-hide_banner", "-nostats", "-i", path, "-af",
                        "apad=pad_dur=0.5,ebur128=peak=true", "-f", "null", "-"],
                       capture_output=True, text=True)
    m_max, integrated, tp = -120.0, None, None
    summary = False
    for line in r.stderr.splitlines():
        if "Summary:" in line:
            summary = True
        parts = line.replace(":", " : ").split()
        if not summary and " M:" in line:
            i = parts.index("M")
            m_max = max(m_max, float(parts[i + 2]))
        elif summary and parts[:2] == ["I", ":"]:
            integrated = float(parts[2])
        elif summary and parts[:2] == ["Peak", ":"]:
            tp = float(parts[2])
    return m_max, integrated, tp


def burst_peak(x, gains=mix.COPY_GAINS, requests=5, apart=0.03):
    """Peak of a burst of copies of a sound asked for `apart` seconds apart, as the game plays them."""
    starts, heard = [], []
    last = -1e9
    for k in range(requests):
        t = k * apart
        if t - last < mix.MIN_RESTART_SECONDS - 1e-9:
            continue
        last = t
        if len(heard) == len(gains):
            heard.pop(0)
        heard.append(t)
        starts.append((t, gains[len(heard) - 1]))
    n = x.shape[1]
    out = np.zeros(int((starts[-1][0] + 0.01) * SR) + n)
    for t, g in starts:
        i = int(round(t * SR))
        out[i:i + n] += x[0] * g
    return float(np.max(np.abs(out)))


def main(argv=None):
    argv = list(sys.argv[1:] if argv is None else argv)
    spec_dir = None
    if "--spectrograms" in argv:
        i = argv.index("--spectrograms")
        spec_dir = argv[i + 1]
        del argv[i:i + 2]
    root = argv[0] if argv and os.path.isdir(argv[0]) else os.path.join(
        os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "audio")
    files = [f for f in argv if os.path.isfile(f)] or sorted(
        glob.glob(os.path.join(root, "sfx", "*.wav")) + glob.glob(os.path.join(root, "music", "*.ogg")))
    problems = []
    music_lufs = []
    print(f"{'file':28s} {'length':>8s} {'peak':>7s} {'rms':>7s}  notes")
    for f in files:
        name = os.path.splitext(os.path.basename(f))[0]
        length, peak, rms = sox_stats(f)
        notes = []
        if f.endswith(".wav"):
            x = read_pcm(f)
            limit = LONG_SFX.get(name, 1.5)
            if length > limit:
                problems.append(f"{name}: {length:.2f} s is longer than {limit} s")
            ends = max(abs(x[0, 0]), abs(x[0, -1]))
            if ends > 0.002:
                problems.append(f"{name}: does not start and end at silence ({ends:.4f})")
            measured = ebur128(f)
            try:
                group = mix.group_of(name)
            except KeyError as e:
                problems.append(str(e))
                group = None
            if group == "death tunes":
                lufs = measured[1] if measured else loudness(x)
                tp = measured[2] if measured else dbfs(true_peak(x))
                notes.append(f"death tune: {lufs:.1f} LUFS, {tp:.1f} dBTP")
                if abs(lufs - MUSIC_LUFS) > 0.7:
                    problems.append(f"{name}: {lufs:.1f} LUFS, not the music's {MUSIC_LUFS:.0f}")
                if tp > -1.0:
                    problems.append(f"{name}: true peak {tp:.1f} dBTP is over -1 dBTP")
            elif group is not None:
                m = measured[0] if measured else momentary_max(x)
                target = mix.GROUP_LUFS[group]
                low = target - (mix.SHORT_ALLOWANCE_LU if length < mix.SHORT_SECONDS else 1.5)
                burst = burst_peak(x)
                notes.append(f"{group}: {m:.1f} LUFS (band {low:.1f}..{target + 0.5:.1f}); "
                             f"burst of 5 peaks {dbfs(burst):.1f} dBFS")
                if not low <= m <= target + 0.5:
                    problems.append(f"{name}: {m:.1f} LUFS is outside the {group} band {low:.1f}..{target + 0.5:.1f}")
                if dbfs(peak) > mix.SFX_CEILING_DB + 0.1:
                    problems.append(f"{name}: peak {dbfs(peak):.1f} dBFS is over the {mix.SFX_CEILING_DB:.0f} dBFS ceiling")
                if burst >= 1.0:
                    problems.append(f"{name}: a burst of copies clips ({dbfs(burst):+.1f} dBFS)")
        else:
            x = read_pcm(f)
            measured = ebur128(f)
            lufs = measured[1] if measured else loudness(x)
            tp = measured[2] if measured else dbfs(true_peak(x))
            music_lufs.append((name, lufs))
            jump, typical, click, level = seam(x)
            notes.append(f"{lufs:.1f} LUFS, {tp:.1f} dBTP; seam jump {jump:.4f} (local {typical:.4f}), "
                         f"click x{click:.1f}, level {level:+.1f} dB")
            if length < 60.0:
                problems.append(f"{name}: {length:.2f} s is shorter than 60 s")
            if jump > max(1.5 * typical, 0.01) or click > 8.0 or abs(level) > 9.0:
                problems.append(f"{name}: loop seam is audible")
            if abs(lufs - MUSIC_LUFS) > 0.5:
                problems.append(f"{name}: {lufs:.1f} LUFS, not {MUSIC_LUFS:.0f}")
            if tp > -1.0:
                problems.append(f"{name}: true peak {tp:.1f} dBTP is over -1 dBTP")
            if spec_dir:
                os.makedirs(spec_dir, exist_ok=True)
                subprocess.run(["sox", f, "-n", "remix", "1,2", "spectrogram", "-x", "1600", "-y", "400",
                                "-z", "90", "-t", name, "-o", os.path.join(spec_dir, name + ".png")])
        print(f"{os.path.relpath(f, root):28s} {length:7.2f}s {dbfs(peak):6.1f}  {dbfs(rms):6.1f}  "
              + " ".join(notes))
    if len(music_lufs) > 1:
        spread = max(l for _, l in music_lufs) - min(l for _, l in music_lufs)
        if spread > 0.2:
            problems.append(f"the music tracks differ by {spread:.1f} LU in loudness")
    total = sum(os.path.getsize(p) for p in glob.glob(os.path.join(root, "*", "*")) if os.path.isfile(p))
    print(f"total size of {os.path.relpath(root)}: {total / 1e6:.2f} MB")
    if total > 12e6:
        problems.append(f"assets total {total / 1e6:.1f} MB is over 12 MB")
    for p in problems:
        print("PROBLEM:", p)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
