"""Pieces several creatures share: the ink-burst death, eyes, and frame bookkeeping."""

import numpy as np
from PIL import Image

from pix import Canvas, fade, flash, gait, inkify
from sheet import Anim, Sheet


def squash(arr, sx, sy, ax=None, ay=None):
    """Rescale a frame's drawing about an anchor (default: bottom centre of what is drawn)."""
    h, w = arr.shape[:2]
    ys, xs = np.nonzero(arr[..., 3])
    if len(xs) == 0:
        return arr.copy()
    x0, x1, y0, y1 = xs.min(), xs.max() + 1, ys.min(), ys.max() + 1
    if ax is None:
        ax = (x0 + x1) / 2
    if ay is None:
        ay = y1
    nw, nh = max(1, int(round((x1 - x0) * sx))), max(1, int(round((y1 - y0) * sy)))
    crop = Image.fromarray(arr[y0:y1, x0:x1], "RGBA").resize((nw, nh), Image.NEAREST)
    nx0 = int(round(ax + (x0 - ax) * sx))
    ny0 = int(round(ay + (y0 - ay) * sy))
    out = Canvas(w, h)
    big = np.zeros((h + 2 * nh + 2, w + 2 * nw + 2, 4), np.uint8)
    big[ny0 + nh + 1:ny0 + 2 * nh + 1, nx0 + nw + 1:nx0 + 2 * nw + 1] = np.array(crop)
    out.a = big[nh + 1:nh + 1 + h, nw + 1:nw + 1 + w].copy()
    return out.a


def droplets(cv, cx, cy, r, ph, seed, n=8, up=0.6, color="ink", glint="slate"):
    """Ink drops thrown out of (cx, cy) on arcs; ph 0..1 from burst to landed."""
    rng = np.random.default_rng(seed)
    for i in range(n):
        a = -np.pi / 2 + (rng.random() - 0.5) * np.pi * 1.7
        spd = 0.55 + rng.random() * 0.6
        size = 0.9 + rng.random() * 0.9
        d = r * spd * (0.35 + ph)
        x = cx + np.cos(a) * d
        y = cy + np.sin(a) * d * up + ph * ph * r * 0.9
        rad = size * (1.2 - ph) * min(r, 26) / 8
        x = min(max(x, rad + 2), cv.w - rad - 3)
        y = min(max(y, rad + 2), cv.h - rad - 3)
        if rad < 0.6:
            cv.px(x, y, color)
            continue
        m = cv.circle(x, y, rad)
        cv.fill(m, color)
        if rad >= 1.2:
            cv.px(x - rad * 0.35, y - rad * 0.35, glint)


def burst(pose, cx, cy, r, seed, steps=3, drops=8, sparks=True):
    """A body that turns to ink and splashes apart: `steps` frames, then an empty one.

    Every enemy dies the same way underneath its own last pose, so the player learns to read a
    kill at a glance: the creature goes dark, splashes and is gone.
    """
    h, w = pose.shape[:2]
    out = []
    dark = inkify(pose)
    xs = np.nonzero(pose[..., 3].any(axis=0))[0]
    ys = np.nonzero(pose[..., 3].any(axis=1))[0]
    mid = (xs.min() + xs.max() + 1) / 2
    # the puddle spreads, but never past the cell's edge
    room = min((mid - 2) / max(mid - xs.min(), 1), (w - 2 - mid) / max(xs.max() + 1 - mid, 1))
    bottom = ys.max()
    for k in range(steps):
        ph = (k + 1) / (steps + 1)
        cv = Canvas(w, h)
        body = squash(dark, min(1 + ph * 0.2, max(room, 1.0)), max(0.08, (1 - ph) ** 1.6), ax=mid)
        low = np.nonzero(body[..., 3].any(axis=1))[0]
        if len(low) and low.max() > bottom:
            body = np.roll(body, bottom - low.max(), axis=0)
        if ph > 0.5:
            body = fade(body, 1.6 - ph * 1.2)
        cv.paste(body)
        if sparks and k == 0:
            for i in range(6):
                a = i * np.pi / 3 + 0.3
                for d in (r * 0.55, r * 0.7):
                    cv.px(cx + np.cos(a) * d, cy + np.sin(a) * d * 0.8, "paper_light")
        droplets(cv, cx, cy, r, ph, seed, n=drops)
        if ph > 0.7:
            cv.a = fade(cv.a, 0.7)
        out.append(cv.a)
    out.append(np.zeros_like(pose))
    return out


def hurt_pair(pose):
    """Two hurt frames: the white hit flash, then the recoiling pose itself."""
    return [flash(pose), pose]


def rays(cv, cx, cy, r, n=8, phase=0.0, color="paper_light", alpha=255, width=1.6):
    """Beams of light bursting out of a body about to give: a lit core, a lighter fringe."""
    for i in range(n):
        a = phase + i * 2 * np.pi / n
        x1, y1 = cx + np.cos(a) * r, cy + np.sin(a) * r
        m = cv.poly([(cx, cy), (x1 + np.sin(a) * width * 2, y1 - np.cos(a) * width * 2),
                     (x1 - np.sin(a) * width * 2, y1 + np.cos(a) * width * 2)])
        core = m & cv.opaque() & cv.poly([(cx, cy), (x1 + np.sin(a) * width, y1 - np.cos(a) * width),
                                          (x1 - np.sin(a) * width, y1 + np.cos(a) * width)])
        cv.glaze(m & cv.opaque() & ~core, color, alpha)
        cv.fill(core, color)


def boss_death(stagger, collapse, cx, cy, r, seed, burst_steps=4, drops=16):
    """A boss's death, nine frames or more: hit, stagger with blinking flashes, light cracking out of
    the collapsing body, then the ink burst and an empty frame."""
    h, w = collapse.shape[:2]
    frames = [flash(stagger[0])]
    for i, s in enumerate(stagger[1:]):
        frames.append(flash(s, strong=False) if i % 2 else s)
    lit = Canvas(w, h)
    lit.paste(collapse)
    rays(lit, cx, cy, r * 1.6, n=9, phase=0.3, alpha=200)
    frames.append(lit.a)
    frames.append(flash(collapse))
    frames += burst(collapse, cx, cy, r, seed, steps=burst_steps, drops=drops)
    return frames


def swing_smear(cv, smear, taper, x_range=(0, 128), y_range=(0, 128)):
    """The pale arc a blade leaves behind a swing, drawn only where the figure does not cover it.
    smear = (cx, cy, radius, from_deg, to_deg); the arc thins by `taper` pixels towards its end."""
    cxs, cys, r0, a0, a1 = smear
    for t in np.linspace(0, 1, 40):
        a = np.radians(a0 + (a1 - a0) * t)
        for d in np.arange(r0 - taper * t, r0 + 1):
            x, y = cxs + np.cos(a) * d, cys - np.sin(a) * d
            if x_range[0] <= int(x) < x_range[1] and y_range[0] <= int(y) < y_range[1] and not cv.opaque()[int(y), int(x)]:
                cv.px(x, y, "paper_light", int(90 + 140 * t))


def gp(h):
    """The pivot of a frame h pixels tall: its middle, four pixels above the bottom, where the feet stand."""
    return (0.5, 4 / h)


def striding_feet(i, frames=6, near=(72, 123), far=(52, 123), stride=9, lift=6):
    """Both feet of a walk cycle's frame i: each planted and sliding back, then swung forward, half a cycle apart."""
    f1, u1 = gait(i / frames, stride, lift)
    f2, u2 = gait(i / frames + 0.5, stride, lift)
    return (near[0] + f1, near[1] - u1), (far[0] + f2, far[1] - u2)


def duelist_sheet(name, idle, walk, attack, throw, hurt, death):
    """A 128 px boss that walks, strikes and throws (the butcher and the shogun): one brain drives both,
    so both sheets carry the same animations at the same rates."""
    return Sheet(name, (128, 128), gp(128), [
        Anim("idle", idle, 5, True),
        Anim("walk", walk, 8, True),
        Anim("attack", attack, 10, False),
        Anim("throw", throw, 12, False),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ])
