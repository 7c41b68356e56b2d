#!/usr/bin/python3
"""Generate every sound of the game: sound effects as WAV, music loops as Ogg Vorbis.

Usage (from the repository root):

    /usr/bin/python3 tools/audio/make_audio.py            # everything, then the checks
    /usr/bin/python3 tools/audio/make_audio.py jump boss  # only the named sounds
    /usr/bin/python3 tools/audio/make_audio.py --list     # names of all sounds
    options: --out DIR (default assets/audio)  --jobs N  --no-check  --keep-wav

Needs numpy and, for the music, `oggenc` (Debian: apt-get install vorbis-tools); the checks use
`sox`/`soxi` when present. Output:

    assets/audio/sfx/<name>.wav     16-bit mono 44100 Hz, faded ends, loudness by group (below)
    assets/audio/music/<name>.ogg   stereo 44100 Hz, -16 LUFS, under -1 dBTP, seamless loops

Effects are matched by loudness, not by peak (the figures are in mix.py): each belongs to a group
whose loudest 400 ms (momentary loudness) sits at the group's target, with every peak at or under
-6 dBFS, so that the three copies of one clip the game lets sound at once (the engine's voice limit)
stay under full scale. A limiter may take up to 6 dB off a peak to reach the target; a sound that
would need more stays quieter and the check says so. The death tunes are played as the music, so
they are mastered as music: -16 LUFS integrated, true peak under -1 dBTP.

Music ids as the game numbers them: 0 menu, 1 level1, 2 level2, 3 level3, 4 boss, 5 ending.

Everything is synthesised here (oscillators, Karplus-Strong strings, filtered noise); no samples
are read. Noise comes from generators seeded by each sound's name, so a run reproduces the same
files; the Ogg streams get fixed serial numbers for the same reason. The synth is split into
synth.py (DSP), instruments.py (voices and drums), sequencer.py (patterns, mixdown, mastering),
sfx.py (effects) and music.py (the tracks); check_audio.py reports on what was written.
"""
import argparse
import os
import shutil
import subprocess
import sys
import tempfile
import time
import wave
from multiprocessing import Pool

import numpy as np

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from synth import SR, db, fade, highpass, rng_for  # noqa: E402
from sequencer import MUSIC_LUFS, limit_once, master, momentary_max  # noqa: E402
from mix import GROUP_LUFS, MAX_LIMITING_DB, SFX_CEILING_DB, group_of  # noqa: E402
import sfx  # noqa: E402
import music  # noqa: E402

OGG_QUALITY = "3"

def write_wav(path, x):
    """16-bit PCM; x is mono (n,) or channels x n, in [-1, 1]."""
    x = np.atleast_2d(x)
    pcm = np.clip(np.round(x.T * 32767), -32768, 32767).astype("<i2")
    with wave.open(path, "wb") as w:
        w.setnchannels(x.shape[0])
        w.setsampwidth(2)
        w.setframerate(SR)
        w.writeframes(pcm.tobytes())


def finish_effect(y, name):
    y = np.asarray(y, dtype=float)
    if not np.all(np.isfinite(y)):
        raise ValueError("non-finite samples")
    y = highpass(y - np.mean(y), 20.0)
    y = fade(y, 0.002, 0.01)
    if np.max(np.abs(y)) <= 0:
        raise ValueError("silent")
    group = group_of(name)
    if group == "death tunes":
        out, _, _ = master(y[None, :], MUSIC_LUFS, circular=False)
        return out[0]
    return normalise_effect(y, GROUP_LUFS[group])


def normalise_effect(y, target):
    """Gain to the target momentary loudness, peaks limited to the ceiling (at most MAX_LIMITING_DB)."""
    ceiling = db(SFX_CEILING_DB)
    y = y[None, :] * db(target - momentary_max(y[None, :]))
    peak = np.max(np.abs(y))
    if peak > ceiling:
        # Find the gain whose limited result is loudest without passing the target or the allowed
        # limiting: bisection on the pre-gain, since limiting changes the loudness.
        lo, hi = 0.0, MAX_LIMITING_DB
        base = y * (ceiling / peak)
        best = base
        for _ in range(12):
            mid = (lo + hi) / 2
            trial = limit_once(base * db(mid), ceiling)
            if momentary_max(trial) <= target:
                lo, best = mid, trial
            else:
                hi = mid
        y = best
    return y[0]


def make_effect(job):
    name, out_dir = job
    t = time.time()
    y = finish_effect(sfx.EFFECTS[name](rng_for("sfx", name)), name)
    path = os.path.join(out_dir, "sfx", name + ".wav")
    write_wav(path, y)
    return name, path, len(y) / SR, time.time() - t


def make_track(job):
    name, out_dir, keep_wav, serial = job
    t = time.time()
    song = music.TRACKS[name]()
    y = song.render()
    path = os.path.join(out_dir, "music", name + ".ogg")
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, name + ".wav")
        write_wav(wav, y)
        subprocess.run(["oggenc", "-Q", "-q", OGG_QUALITY, "--serial", str(serial),
                        "-t", name, "-o", path, wav], check=True)
        if keep_wav:
            shutil.copy(wav, os.path.join(out_dir, "music", name + ".wav"))
    return name, path, song.seconds, time.time() - t


def main(argv=None):
    ap = argparse.ArgumentParser(description="Generate the game's sound effects and music.")
    ap.add_argument("names", nargs="*", help="only these sounds (default: all)")
    ap.add_argument("--out", default=os.path.join(HERE, "..", "..", "assets", "audio"))
    ap.add_argument("--jobs", type=int, default=min(8, os.cpu_count() or 1))
    ap.add_argument("--list", action="store_true")
    ap.add_argument("--no-check", action="store_true")
    ap.add_argument("--keep-wav", action="store_true", help="also keep the music as WAV")
    args = ap.parse_args(argv)

    all_sfx = list(sfx.EFFECTS)
    all_music = list(music.TRACKS)
    if args.list:
        print("sfx:  ", " ".join(all_sfx))
        print("music:", " ".join(all_music))
        return 0
    unknown = [n for n in args.names if n not in sfx.EFFECTS and n not in music.TRACKS]
    if unknown:
        ap.error("unknown sound(s): " + ", ".join(unknown))
    want_sfx = [n for n in all_sfx if not args.names or n in args.names]
    want_music = [n for n in all_music if not args.names or n in args.names]
    if want_music and shutil.which("oggenc") is None:
        ap.error("oggenc not found (apt-get install vorbis-tools)")

    out = os.path.abspath(args.out)
    os.makedirs(os.path.join(out, "sfx"), exist_ok=True)
    os.makedirs(os.path.join(out, "music"), exist_ok=True)

    start = time.time()
    with Pool(max(1, args.jobs)) as pool:
        # Tracks take seconds each, effects milliseconds: start the tracks first.
        tracks = pool.map_async(make_track, [(n, out, args.keep_wav, 1000 + all_music.index(n))
                                             for n in want_music])
        effects = pool.map_async(make_effect, [(n, out) for n in want_sfx])
        done = tracks.get() + effects.get()
    for name, path, seconds, took in done:
        print(f"{os.path.relpath(path, out):24s} {seconds:6.2f} s  ({took:.1f} s to make)")
    print(f"made {len(done)} files in {time.time() - start:.1f} s")

    if not args.no_check:
        import check_audio
        return check_audio.main([out] + [p for _, p, _, _ in done])
    return 0


if __name__ == "__main__":
    sys.exit(main())
