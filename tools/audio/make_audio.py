#!/usr/bin/python3
"""Generate every sound of the game: sound effects as WAV, music loops as Ogg Vorbis.

Usage (from the repository root):

    /usr/bin/python3 tools/audio/make_audio.py            # everything, then the checks
    /usr/bin/python3 tools/audio/make_audio.py jump boss  # only the named sounds
    /usr/bin/python3 tools/audio/make_audio.py --list     # names of all sounds
    options: --out DIR (default assets/audio)  --jobs N  --no-check  --keep-wav

Needs numpy and, for the music, `oggenc` (Debian: apt-get install vorbis-tools); the checks use
`sox`/`soxi` when present. Output:

    assets/audio/sfx/<name>.wav     16-bit mono 44100 Hz, peak -3 dBFS, faded ends
    assets/audio/music/<name>.ogg   stereo 44100 Hz, about -16 LUFS, seamless loops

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
import sfx  # noqa: E402
import music  # noqa: E402

SFX_PEAK_DB = -3.0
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


def finish_effect(y):
    y = np.asarray(y, dtype=float)
    if not np.all(np.isfinite(y)):
        raise ValueError("non-finite samples")
    y = highpass(y - np.mean(y), 20.0)
    y = fade(y, 0.002, 0.01)
    peak = np.max(np.abs(y))
    if peak <= 0:
        raise ValueError("silent")
    return y * (db(SFX_PEAK_DB) / peak)


def make_effect(job):
    name, out_dir = job
    t = time.time()
    y = finish_effect(sfx.EFFECTS[name](rng_for("sfx", name)))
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
