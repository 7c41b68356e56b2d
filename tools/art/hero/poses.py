"""Key poses of every hero animation, per weapon.

Each animation is a function of the weapon returning its frame poses (see rig.py for the angle
conventions). Body motion is shared across weapons; the hold of the weapon (and, for the attacks,
the whole swing) is the weapon's own. Frame counts and rates are identical across the three
weapon sheets so the game's timing tables do not depend on the weapon.
"""

import math

TAU = 2 * math.pi

# name: (frames, fps, loop)
ANIMS = {
    "idle": (6, 8, True),
    "run": (8, 14, True),
    "jump": (3, 12, False),
    "fall": (2, 10, True),
    "wallcling": (2, 6, True),
    "climb": (4, 8, True),
    "attack": (6, 18, False),
    "airattack": (5, 18, False),
    "throw": (4, 16, False),
    "wallthrow": (3, 14, False),
    "hurt": (2, 10, False),
    "death": (6, 10, False),
    "dash": (3, 16, True),
}

FOOT_Y = 3.0  # ankle height of a planted foot


def plant(x, foot=93.0):
    return {"ik": (x, FOOT_Y), "foot": foot}


def pose(**kw):
    p = {
        "hip": (0.0, 19.0), "torso": 6.0, "head": 0.0,
        "nleg": plant(5.0), "fleg": plant(-5.0, 88.0),
        "narm": (20.0, 60.0), "farm": (-10.0, 20.0),
        "scarf": {"a": 212.0, "amp": 9.0, "ph": 0.0, "droop": -1.5},
        "ground": "feet", "lift": 0,
    }
    p.update(kw)
    return p


def sc(a, amp, ph, droop=0.0, n=10):
    return {"a": a, "amp": amp, "ph": ph, "droop": droop, "n": n}


# ---------------------------------------------------------------- weapon holds

def hold(weapon, kind, k=0, n=1):
    """How each weapon is carried outside the attacks. kind names the body situation."""
    w = math.sin(TAU * k / max(n, 1))
    if weapon == "sword":
        return {
            "idle": {"nw": 203 + 2 * w},
            "run": {"nw": 172 + 4 * w},
            "jump": {"nw": 205},
            "rise": {"nw": 220},
            "fall": {"nw": 160 + 5 * w},
            "cling": {"nw": 205 + 3 * w},
            "throw": {"nw": 215},
            "hurt": {"nw": 165},
            "dash": {"nw": 178 + 2 * w},
            "dead": {"nw": 100},
        }[kind]
    if weapon == "hock":
        return {
            "idle": {"nw": 66 + 2 * w, "fw": 205 + 2 * w},
            "run": {"nw": 196 + 5 * w, "fw": 205 - 5 * w},
            "jump": {"nw": 200, "fw": 215},
            "rise": {"nw": 235, "fw": 245},
            "fall": {"nw": 160 + 5 * w, "fw": 130 + 5 * w},
            "cling": {"nw": 215 + 3 * w, "fw": "rev"},
            "throw": {"nw": 225, "fw": "rev"},
            "hurt": {"nw": 160, "fw": 120},
            "dash": {"nw": 182 + 3 * w, "fw": 190 - 3 * w},
            "dead": {"nw": 100, "fw": 80},
        }[kind]
    # link: the sickle in the near hand, the chain hanging from its haft to the weight
    return {
        "idle": {"nw": 78 + 2 * w, "chain": {"w": (-1.5 + 1.2 * w, -12.5), "sag": (-2.0, -2.0)}},
        "run": {"nw": 120 + 4 * w, "chain": {"w": (-17 + 2 * w, -5 + 1.5 * w), "sag": (1.0, -4.0)}},
        "jump": {"nw": 95, "chain": {"w": (-9.0, -12.0), "sag": (-1.0, -2.0)}},
        "rise": {"nw": 110, "chain": {"w": (-6.0, -15.0), "sag": (-2.0, -1.0)}},
        "fall": {"nw": 110 + 6 * w, "chain": {"w": (-14 + w, 5.0), "sag": (-1.0, 2.5), "wa": 150}},
        "cling": {"nw": 200 + 3 * w, "chain": {"w": (-9.0, -14.0 + w), "sag": (-2.0, -1.0)}},
        "throw": {"nw": 70, "chain": {"w": (-6.0, -12.0), "sag": (-1.0, -2.0)}},
        "hurt": {"nw": 130, "chain": {"w": (8.0, -10.0), "sag": (2.0, -2.0)}},
        "dash": {"nw": 165 + 3 * w, "chain": {"w": (-22.0, 1 + 1.5 * w), "sag": (1.0, -3.0)}},
        "dead": {"nw": 100, "chain": {"w": (-12.0, -8.0), "sag": (0.0, -1.0)}},
    }[kind]


def with_hold(p, weapon, kind, k=0, n=1):
    q = dict(p)
    q.update(hold(weapon, kind, k, n))
    return q


# ---------------------------------------------------------------- locomotion

def idle(weapon):
    out = []
    for k in range(6):
        b = 0.5 - 0.5 * math.cos(TAU * k / 6)  # breath: 0 exhaled .. 1 inhaled
        p = pose(hip=(-0.5, 19.4 - 0.9 * b), torso=6 + 1.2 * b, head=-1.0 * b,
                 nleg=plant(5.5), fleg=plant(-5.5, 86.0),
                 narm=(18 + 3 * b, 62 + 4 * b), farm=(-4 + 2 * b, 26 + 3 * b),
                 scarf=sc(214, 9, TAU * k / 6, -1.4))
        if weapon == "link":
            p["narm"] = (12 + 3 * b, 75 + 4 * b)
        if weapon == "hock":
            p["narm"] = (38 + 3 * b, 112 + 3 * b)
            p["farm"] = (-22 + 2 * b, 0 + 3 * b)
        out.append(with_hold(p, weapon, "idle", k, 6))
    return out


# one leg through the run cycle: (thigh, shin, foot); the far leg runs half a cycle behind
RUN_LEG = [
    (36, 10, 100),    # contact, heel reaching
    (22, -14, 88),    # loading
    (4, -20, 80),     # passing, leg under the body
    (-22, -36, 50),   # push-off
    (-36, -78, 20),   # toe leaves, heel rising behind
    (-18, -110, -8),  # heel kicks up
    (24, -72, 30),    # knee drives through
    (50, -8, 80),     # reaching for the ground
]
RUN_ARM = [(38, 112), (24, 96), (2, 70), (-24, 40), (-40, 22), (-26, 30), (0, 55), (26, 92)]
RUN_LIFT = [0, 0, 1, 2, 0, 0, 1, 2]


def run(weapon):
    out = []
    for k in range(8):
        nl = RUN_LEG[k]
        fl = RUN_LEG[(k + 4) % 8]
        bob = [0.0, -1.0, 0.0, 0.5, 0.0, -1.0, 0.0, 0.5][k]
        p = pose(hip=(0.0, 19.0 + bob), torso=16 + 1.5 * bob, head=-9,
                 nleg=nl, fleg=fl,
                 farm=RUN_ARM[k],
                 narm=(-40 + 8 * math.sin(TAU * k / 8), -8 + 8 * math.sin(TAU * k / 8)),
                 scarf=sc(174, 22, TAU * k / 4, 0.7),
                 lift=RUN_LIFT[k])
        if weapon == "link":
            p["narm"] = (-30 + 8 * math.sin(TAU * k / 8), 10 + 8 * math.sin(TAU * k / 8))
        if weapon == "hock":
            a = RUN_ARM[(k + 4) % 8]
            p["narm"] = (a[0] * 0.6 - 8, a[1] * 0.6)
            p["farm"] = (RUN_ARM[k][0] * 0.7 - 6, RUN_ARM[k][1] * 0.6)
        out.append(with_hold(p, weapon, "run", k, 8))
    return out


def jump(weapon):
    f0 = pose(hip=(-1.0, 15.0), torso=22, head=-12, nleg=plant(5.0, 95), fleg=plant(-4.5, 86),
              narm=(-52, -28), farm=(-44, -18), scarf=sc(200, 6, 0.0, -1.0))
    f1 = pose(hip=(0.0, 21.0), torso=4, head=-4, nleg=(10, 4, 40), fleg=(-10, -22, 12),
              narm=(110, 140), farm=(150, 172), scarf=sc(252, 8, 1.0, 0.4), ground=None)
    f2 = pose(hip=(0.0, 22.0), torso=8, head=-5, nleg=(72, -18, 60), fleg=(34, -48, 30),
              narm=(70, 110), farm=(110, 150), scarf=sc(244, 12, 2.0, 0.6), ground=None)
    return [with_hold(f0, weapon, "jump"), with_hold(f1, weapon, "rise"),
            with_hold(f2, weapon, "rise")]


def fall(weapon):
    out = []
    for k in range(2):
        s = 1 if k else 0
        p = pose(hip=(0.0, 21.0), torso=2, head=-6 + 2 * s,
                 nleg=(24 + 4 * s, -6 + 3 * s, 70), fleg=(-14 - 3 * s, -40 - 4 * s, 40),
                 narm=(70 + 6 * s, 104 + 6 * s), farm=(140 + 6 * s, 166 + 4 * s),
                 scarf=sc(112 - 8 * s, 14, math.pi * s, 2.2, n=9), ground=None)
        out.append(with_hold(p, weapon, "fall", k, 2))
    return out


WALL_X = 11.0  # where the wall's face sits when clinging (the collider's right edge)


def wallcling(weapon):
    """Chest to the wall on his right: the far hand and the near foot press on it, the other leg
    hangs, the scarf streams up as he slides."""
    out = []
    for k in range(2):
        s = 1 if k else 0
        p = pose(hip=(-1.0, 21.0 - 0.5 * s), torso=-9, head=-12,
                 nleg={"ik": (WALL_X - 2.4, 9.5 + s), "foot": 172},
                 fleg=(6, -4, 70),
                 farm={"ik": (WALL_X - 2.0, 37.5 - s)},
                 narm=(-18 + 3 * s, 8 + 4 * s),
                 scarf=sc(132 - 6 * s, 10, math.pi * s, 1.6, n=9), ground=None)
        out.append(with_hold(p, weapon, "cling", k, 2))
    return out


def wallthrow(weapon):
    """Still pressed on the wall by the near foot, he twists and throws back over his shoulder."""
    base = dict(hip=(-1.0, 21.0), nleg={"ik": (WALL_X - 2.4, 9.5), "foot": 172},
                fleg=(6, -4, 70), narm=(-18, 8), ground=None)
    f0 = pose(**base, torso=-2, head=-4, farm=(70, 150), look=1, scarf=sc(132, 10, 0.0, 1.6, n=9))
    f1 = pose(**base, torso=-8, head=2, farm=(-70, -90), look=-1, scarf=sc(128, 10, 1.4, 1.6, n=9),
              farm_front=True)
    f2 = pose(**base, torso=-12, head=6, farm=(-92, -94), look=-1, scarf=sc(124, 10, 2.6, 1.6, n=9),
              farm_front=True, fx=[("flash", "far", (-1.5, 0.0))])
    return [with_hold(q, weapon, "cling") for q in (f0, f1, f2)]


def climb(weapon):
    """Seen from behind: hands and feet alternate on the rungs, 8 px apart."""
    out = []
    keys = [
        dict(lhand=(-7.8, 42.0), rhand=(7.8, 37.0), lfoot=(-3.0, 5.0), rfoot=(3.0, 12.0), hip=(0.0, 20.0), sway=-0.6),
        dict(lhand=(-7.8, 40.5), rhand=(7.8, 38.5), lfoot=(-3.0, 7.0), rfoot=(3.0, 10.0), hip=(0.0, 21.0), sway=0.0),
        dict(lhand=(-7.8, 37.0), rhand=(7.8, 42.0), lfoot=(-3.0, 12.0), rfoot=(3.0, 5.0), hip=(0.0, 20.0), sway=0.6),
        dict(lhand=(-7.8, 38.5), rhand=(7.8, 40.5), lfoot=(-3.0, 10.0), rfoot=(3.0, 7.0), hip=(0.0, 21.0), sway=0.0),
    ]
    for k, kk in enumerate(keys):
        p = dict(kk)
        p.update(view="back", scarf={"a": -97.0, "amp": 8.0, "ph": TAU * k / 4}, ground=None, lift=0)
        out.append(p)
    return out


def dash(weapon):
    out = []
    streak_sets = [
        [(-10, 30, 16), (-14, 20, 22), (-9, 9, 12)],
        [(-12, 28, 20), (-10, 18, 14), (-13, 11, 20)],
        [(-9, 31, 12), (-13, 22, 20), (-11, 8, 16)],
    ]
    for k in range(3):
        p = pose(hip=(-1.0, 15.0), torso=36, head=-26,
                 nleg=plant(9.5, 98), fleg={"ik": (-12.5, 3.6), "foot": 40},
                 narm=(-72 - 3 * k, -56), farm=(-64 + 2 * k, -40),
                 scarf=sc(177, 7, TAU * k / 3, 0.2),
                 fx=[("streaks", streak_sets[k])])
        if weapon == "link":
            p["narm"] = (-60, -20)
        out.append(with_hold(p, weapon, "dash", k, 3))
    return out


# ---------------------------------------------------------------- throws, hurt, death

def throw(weapon):
    st = dict(nleg=plant(6.5, 95), fleg=plant(-6.5, 86))
    f0 = pose(hip=(-1.0, 18.0), torso=-4, head=2, farm=(-100, -150), narm=(-20, 20),
              scarf=sc(205, 9, 0.0, -1.0), **st)
    f1 = pose(hip=(0.5, 17.5), torso=10, head=-6, farm=(70, 120), narm=(-30, 0),
              scarf=sc(196, 10, 1.2, -0.8), farm_front=True, **st)
    f2 = pose(hip=(1.5, 17.0), torso=18, head=-12, farm=(94, 94), narm=(-40, -10),
              scarf=sc(188, 10, 2.4, -0.5), farm_front=True, fx=[("flash", "far", (2.5, 0.0))], **st)
    f3 = pose(hip=(1.0, 17.5), torso=12, head=-8, farm=(70, 60), narm=(-30, 0),
              scarf=sc(194, 10, 3.6, -0.8), farm_front=True, **st)
    return [with_hold(q, weapon, "throw") for q in (f0, f1, f2, f3)]


def hurt(weapon):
    f0 = pose(hip=(-2.0, 18.0), torso=-16, head=-14, nleg=plant(5.5, 100), fleg=plant(-6.0, 84),
              narm=(55, 85), farm=(80, 110), scarf=sc(40, 10, 0.0, 1.0), eye="shut")
    f1 = pose(hip=(-3.0, 17.0), torso=-24, head=-18, nleg=plant(6.0, 104), fleg=plant(-6.5, 82),
              narm=(70, 105), farm=(95, 130), scarf=sc(55, 12, 1.5, 1.5), eye="shut")
    return [with_hold(q, weapon, "hurt") for q in (f0, f1)]


def death(weapon):
    rc = (-2.0, 10.0)
    f = [
        pose(hip=(-2.0, 18.0), torso=-22, head=-16, nleg=plant(6.0, 104), fleg=plant(-6.0, 84),
             narm=(70, 110), farm=(95, 135), scarf=sc(50, 10, 0.0, 1.0), eye="shut"),
        pose(hip=(-3.5, 13.5), torso=-28, head=-20, nleg=plant(7.0, 110), fleg=plant(-4.0, 80),
             narm=(100, 150), farm=(120, 165), scarf=sc(70, 10, 1.2, 1.0), eye="shut"),
        pose(hip=(-3.0, 12.0), torso=-10, head=-10, nleg=(70, 10, 110), fleg=(40, -10, 80),
             narm=(130, 160), farm=(150, 175), scarf=sc(20, 10, 2.4, 1.0), eye="shut",
             rot=38, rc=rc, ground="all"),
        pose(hip=(-3.0, 12.0), torso=0, head=-4, nleg=(40, 0, 95), fleg=(25, -10, 80),
             narm=(30, 60), farm=(165, 185), scarf=sc(30, 6, 3.6, 0.5), eye="shut",
             rot=80, rc=rc, ground="all", drop=(17.0, 4.0, 14.0)),
        pose(hip=(-3.0, 12.0), torso=2, head=2, nleg=(22, -12, 80), fleg=(12, -8, 70),
             narm=(12, 30), farm=(170, 190), scarf=sc(70, 5, 4.0, 0.2), eye="shut",
             rot=88, rc=rc, ground="all", lift=1, drop=(19.0, 2.2, -3.0)),
        pose(hip=(-3.0, 12.0), torso=2, head=6, nleg=(14, -18, 70), fleg=(6, -4, 60),
             narm=(6, 16), farm=(185, 195), scarf=sc(92, 3, 4.4, 0.1), eye="shut",
             rot=90, rc=rc, ground="all", drop=(19.0, 1.5, 0.0)),
    ]
    kinds = ["hurt", "hurt", "dead", "dead", "dead", "dead"]
    return [with_hold(q, weapon, kd) for q, kd in zip(f, kinds)]


# ---------------------------------------------------------------- attacks

def attack(weapon):
    if weapon == "sword":
        return _attack_sword()
    if weapon == "link":
        return _attack_link()
    return _attack_hock()


def _attack_sword():
    lunge = dict(nleg=plant(10.0, 96), fleg=plant(-6.5, 84))
    return [
        pose(hip=(-1.5, 18.0), torso=-6, head=0, narm=(-150, 175), farm=(60, 100), nw=160,
             scarf=sc(210, 8, 0.0, -1.0), nleg=plant(6.0, 95), fleg=plant(-6.0, 86)),
        pose(hip=(0.0, 17.5), torso=6, head=-4, narm=(150, 120), farm=(40, 80), nw=64,
             scarf=sc(200, 10, 1.0, -0.8), nleg=plant(8.0, 95), fleg=plant(-6.0, 85),
             smear=("sh", 19.0, 30.0, 158.0, 66.0)),
        pose(hip=(2.0, 16.5), torso=20, head=-14, narm=(96, 90), farm=(-30, -10), nw=-6,
             scarf=sc(186, 12, 2.0, -0.5), smear=("sh", 16.0, 35.5, 70.0, -4.0), **lunge),
        pose(hip=(2.0, 16.5), torso=22, head=-15, narm=(70, 52), farm=(-40, -20), nw=-40,
             scarf=sc(192, 12, 3.0, -0.5), smear=("sh", 20.0, 33.0, 6.0, -38.0), **lunge),
        pose(hip=(1.5, 17.0), torso=16, head=-10, narm=(55, 60), farm=(-30, -10), nw=-50,
             scarf=sc(200, 10, 4.0, -0.8), **lunge),
        pose(hip=(0.5, 18.0), torso=10, head=-4, narm=(22, 60), farm=(-14, 14), nw=222,
             scarf=sc(208, 9, 5.0, -1.2), nleg=plant(7.0, 95), fleg=plant(-5.5, 86)),
    ]


def _attack_link():
    st = dict(nleg=plant(7.5, 95), fleg=plant(-6.5, 85))
    lunge = dict(nleg=plant(10.0, 96), fleg=plant(-6.5, 84))
    return [
        pose(hip=(-1.5, 18.0), torso=-6, head=0, narm=(-150, 170), farm=(60, 100), nw=120,
             chain={"w": (-15.0, 23.0), "sag": (-3.0, 4.0), "wa": 120}, scarf=sc(210, 8, 0.0, -1.0), **st),
        pose(hip=(0.5, 17.5), torso=8, head=-6, narm=(150, 125), farm=(40, 80), nw=100,
             chain={"w": (20.0, 22.0), "sag": (-2.0, 4.0), "wa": 20, "front": True},
             scarf=sc(200, 10, 1.0, -0.8), smear=("sh", 26.0, 30.0, 150.0, 50.0), **st),
        pose(hip=(2.5, 17.0), torso=18, head=-12, narm=(96, 94), farm=(-30, -10), nw=60,
             chain={"w": (50.0, 10.0), "sag": (0.0, 1.0), "wa": 0, "front": True},
             scarf=sc(188, 12, 2.0, -0.5), **lunge),
        pose(hip=(2.5, 17.0), torso=20, head=-13, narm=(92, 90), farm=(-36, -14), nw=55,
             chain={"w": (56.0, 7.0), "sag": (0.0, -2.0), "wa": -5, "front": True},
             scarf=sc(192, 12, 3.0, -0.5), **lunge),
        pose(hip=(1.5, 17.5), torso=12, head=-8, narm=(58, 28), farm=(-20, 0), nw=70,
             chain={"w": (30.0, -4.0), "sag": (2.0, -7.0), "wa": 190, "front": True},
             scarf=sc(200, 10, 4.0, -0.8), **lunge),
        pose(hip=(0.5, 18.0), torso=8, head=-4, narm=(24, 62), farm=(-14, 14), nw=80,
             chain={"w": (6.0, -10.0), "sag": (4.0, -3.0), "wa": 200},
             scarf=sc(208, 9, 5.0, -1.2), **st),
    ]


def _attack_hock():
    """Two quick cuts: the near blade sweeps forward, then the far blade chops down."""
    st = dict(nleg=plant(7.5, 95), fleg=plant(-6.0, 85))
    lunge = dict(nleg=plant(9.5, 96), fleg=plant(-6.0, 84))
    return [
        pose(hip=(-1.0, 17.0), torso=10, head=-6, narm=(-30, 10), farm=(50, 110), nw=212, fw=75,
             scarf=sc(206, 8, 0.0, -1.0), **st),
        pose(hip=(2.0, 17.0), torso=16, head=-10, narm=(112, 128), farm=(10, 40), nw=42, fw=200,
             scarf=sc(192, 11, 1.0, -0.6), smear=("sh", 17.0, 28.0, -70.0, 46.0), **lunge),
        pose(hip=(2.0, 17.0), torso=14, head=-8, narm=(140, 150), farm=(-150, 172), nw=80, fw=160,
             scarf=sc(194, 11, 2.0, -0.6), **lunge),
        pose(hip=(3.0, 16.5), torso=20, head=-12, narm=(-40, -20), farm=(104, 84), nw=200, fw=-30,
             scarf=sc(188, 12, 3.0, -0.5), smear=("sh", 17.0, 28.5, 120.0, -26.0), farm_front=True,
             **lunge),
        pose(hip=(2.0, 17.0), torso=14, head=-8, narm=(-20, 10), farm=(62, 34), nw=215, fw=-66,
             scarf=sc(200, 10, 4.0, -0.8), farm_front=True, **lunge),
        pose(hip=(0.0, 18.0), torso=8, head=-4, narm=(34, 100), farm=(-18, 4), nw=62, fw=205,
             scarf=sc(208, 9, 5.0, -1.2), **st),
    ]


def airattack(weapon):
    """A forward somersault with the weapon held out: the body turns about its middle and the
    blade's tip leaves a ring of smear behind it."""
    out = []
    rc = (3.0, 29.0)
    rots = [12.0, -60.0, -135.0, -210.0, -285.0]
    for k, r in enumerate(rots):
        p = pose(hip=(0.0, 24.0), torso=35, head=12, rc=rc, rot=r,
                 nleg=(105, -5, 60), fleg=(85, -30, 40),
                 narm=(125, 62), farm=(70, 40),
                 scarf=sc(190.0 - r, 12, TAU * k / 5, 0.4), ground=None)
        if k > 0:
            p["smear"] = ("spin", rc, 150.0 if k > 1 else 90.0)
        if weapon == "sword":
            p["nw"] = 96.0
        elif weapon == "hock":
            p["nw"] = 100.0
            p["fw"] = 270.0
            p["farm"] = (-50, -80)
        else:
            p["nw"] = 100.0
            ang = math.radians(r + 95.0)
            p["chain"] = {"w": (rc[0] + 28.0 * math.cos(ang), rc[1] + 28.0 * math.sin(ang)),
                          "sag": (0.0, 0.0), "wa": r + 5.0, "front": True, "abs": True}
        out.append(p)
    return out


BUILDERS = {
    "idle": idle, "run": run, "jump": jump, "fall": fall, "wallcling": wallcling, "climb": climb,
    "attack": attack, "airattack": airattack, "throw": throw, "wallthrow": wallthrow,
    "hurt": hurt, "death": death, "dash": dash,
}


def frames(anim, weapon):
    out = BUILDERS[anim](weapon)
    assert len(out) == ANIMS[anim][0], (anim, weapon, len(out))
    return out
