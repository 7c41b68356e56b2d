"""KitSandbox, a playground in the grove for trying the hero's moves with nothing at stake (open it
with --scene KitSandbox): flat ground, a gap between a frame and a cliff to cling and wall-jump
up, a ladder down the cliff's far side, ledges to jump through and drop through, a platform over a
pool, a sinking slab over a shallow pit, an energy orb and three practice targets that stand still,
do no harm and take a lot of cutting. Every station has its sign.

18 rows: the floor is rows 15-17 and a hero on it stands in row 14.
"""

from levelkit.decorate import DecoOptions
from levelkit.level import Level
from levelkit.objects import obj

# The grove's ink: white text is lost against the pale sky.
INK = "#231c2e"

# a practice target: a creature that stays put, does not bite back and outlasts any combo
TARGET = {"HorizontalMovement.WalkSpeed": 0.0, "DamageOnTouch.DamageCaused": 0,
          "Health.InitialHealth": 99, "Health.MaximumHealth": 99}

PLAYGROUND = """
................................................................................................................
................................................................................................................
................................................................................................................
##............................................................................................................##
##........................##...########===....................................................................##
##........................##...########H......................................................................##
##........................##...########H......................................................................##
##........................##...########H......................................................................##
##........................##...########H......................................................................##
##........................##...########H......====............................................................##
##........................##...########H......................................................................##
##........................##...########H.........====.........................................................##
##........................||...########H......................................................................##
##........................||...########H......====............................................................##
##.1..a.......b.......j...||...########H.2..d...........e............f..........3..U..g.......h...x...k...y..z##
############################################################M~~~~~~######.G...##################################
############################################################~~~~~~~######.....##################################
############################################################~~~~~~~#############################################
"""

KIT_SANDBOX = Level(
    name="KitSandbox",
    theme="forest",
    properties={"IsNewLevel": True, "SoundClipID1": 1, "isNewMusicLevel": True},
    layout=PLAYGROUND,
    deco=DecoOptions(density=0.9),
    sign_text_colour=INK,
    objects=[
        obj("CheckPoint", "1", name="Start"),
        obj("Sign", "a", key="sign_move"),
        obj("Sign", "b", key="sign_jump"),
        obj("Sign", "j", key="sign_walljump"),
        obj("CheckPoint", "2"),
        obj("Sign", "d", key="sign_drop"),
        obj("Sign", "e", key="sign_pit"),
        obj("MovingPlatform", "M", PathPoints=[(0, 0), (4, 0)], Speed=2.0, PauseAtPoints=1.0),
        obj("Sign", "f", key="sign_sand"),
        obj("SandPlatform", "G"),
        obj("CheckPoint", "3"),
        obj("Ninpoo", "U", EnergyToGive=5),
        obj("Sign", "g", key="sign_energy"),
        obj("Sign", "h", key="sign_attack"),
        obj("Enemy.Slime", "x", **TARGET),
        obj("Sign", "k", key="sign_throw"),
        obj("Enemy.Beetle", "y", **TARGET),
        obj("Enemy.Guard", "z", **TARGET),
    ],
)

SCENES = [KIT_SANDBOX]
