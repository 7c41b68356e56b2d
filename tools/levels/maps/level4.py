"""Level 4, the Haunted Graveyard: two scenes among the tombs at night. The first passes a guard at
the cemetery gate, a gunner on a crypt, a spiked crypt hall where wasps patrol between the walls,
a yard where the dead rise as the hero walks in, a pit crossed on moving platforms and a
mausoleum whose roof (reached up the gap beside it) keeps a scroll; the second faces two gunners
and a guard, climbs beside a tomb to a cliff, crosses a chasm on platforms under a gunner's aim and
drops into the hall where the Zombie charges wall to wall.

18 rows; the floor starts at rows 15-17 and the way climbs as it goes. The hardest of the first
four: enemies that shoot, rise and charge, spikes under the ledges, platforms over pits with a
gunner watching, and climbs of four wall jumps on the main way.
"""

from levelkit.decorate import DecoOptions
from levelkit.layout import sections
from levelkit.level import Level
from levelkit.objects import obj, ref

PROPS = {"SoundClipID1": 2, "background": "graveyard"}

# ---------------------------------------------------------------------------------------------
# Level4_1, the gate, the crypt, the rising dead, the lifts and the mausoleum.
# ---------------------------------------------------------------------------------------------

# the cemetery wall and its gate; a guard keeps watch inside
GATE = """
......................
......................
......................
......................
##....................
##....................
##....................
##....................
##....................
##....|BBBBBB|........
###...|BBBBBB|........
###...|BBBBBB|........
###...|BBBBBB|........
###...|BBBBBB|........
###.1.|BBBBBB|...g....
######################
######################
######################
"""

# graves, a mushroom among them, and a gunner on a crypt; an orb for the darts first
YARD = """
..............................
..............................
..............................
..............................
..............................
..............................
..............................
..............................
..............................
..............................
..............................
......................n.......
....................#####.....
................===.#####.....
..2..U.....m........#####.....
##############################
##############################
##############################
"""

# a crypt hall with a spiked floor: ledges across, two wasps patrolling between its walls
CRYPT = """
##################################
##################################
##################################
##################################
##################################
##BBBBBBBBBBBBBBBBBBBBBBBBBBBBBB##
##BBBBBBBBBBBBBBBBBBBBBBBBBBBBBB##
##BBBBBBBBBBBBBBBBBBBBBBBBBBBBBB##
##BBBBBBBBBBwBBBBBBBBByBBBBBBBBB##
##BBBBBBBBBBBBBBBBBBBBBBBBBBBBBB##
##BBBBBBBBBBBBBBBBBBBBBBBBBBBBBB##
##BBBBBBBBBBB===BBBBBBB===BBBBBB##
...BBBBBBBBBBBBBBB===BBBBBBBBBB...
...BBBBB===BBBBBBBBBBBBBBBBBBBB...
...3BB^^^^^^^^^^^^^^^^^^^^^^BBB...
##################################
##################################
##################################
"""

# an open yard where the dead rise (a spawn point wakes the guards and the mushroom) as the hero passes
WAKE = """
................................
................................
................................
................................
................................
................................
................................
................................
................................
................................
.......................|BBBBBB|.
.......................|BBBBBB|.
.......................|BBBBBB|.
.......................|BBBBBB|.
..4...N.....x.....q...G|BBBjBB|.
################################
################################
################################
"""

# a pit crossed on two platforms, the second climbing to the high ground
LIFTS = """
....................................
....................................
....................................
....................................
....................................
....................................
....................................
....................................
....................................
....................................
....................................
..................................##
..................................##
.................###L.............##
..5..............###..............##
######M..........###..............##
######...........###..............##
######u..........###..............##
"""

# a mausoleum and the cemetery's inner wall, a doorway through each; the gap between them climbs to
# a shrine on the mausoleum's roof
MAUSOLEUM = """
............######............
............|BBBB.............
.............BBYB....##.......
............######...##.......
............######...##.......
............######...##.......
............######...##.......
............######...##.......
............|BBBB|...||.......
............|BBBB|...||.......
..6.........|BBBB|...||...k...
##############################
##############################
##############################
##############################
##############################
##############################
##############################
"""

# the gate to the inner cemetery
EXIT = """
..................##
..................##
..................##
..................##
..................##
.......|BBBBBBBB|.##
.......|BBBBBBBB|.##
.......|BBBBBBBB|.##
.......|BBBBBBBB|.##
.......|BBBBBBBB|.##
...7...|BBBFBBBB|.##
####################
####################
####################
####################
####################
####################
####################
"""

LEVEL4_1 = Level(
    name="Level4_1",
    theme="graveyard",
    properties={"IsNewLevel": True, "isNewMusicLevel": True, **PROPS},
    layout=sections(18, GATE, YARD, CRYPT, WAKE, LIFTS, MAUSOLEUM, EXIT),
    deco=DecoOptions(density=1.1, hanging=0.8),
    objects=[
        obj("CheckPoint", "1", name="Start"),
        obj("Enemy.Guard", "g"),
        obj("CheckPoint", "2"),
        obj("Ninpoo", "U", EnergyToGive=3),
        obj("Enemy.Mushroom", "m"),
        obj("Enemy.Gunner", "n"),
        obj("CheckPoint", "3"),
        obj("Enemy.Wasp", "w"),
        obj("Enemy.Wasp", "y"),
        obj("CheckPoint", "4"),
        obj("Ninpoo", "N", EnergyToGive=2),
        obj("SpawnEnemyPoint", "x", name="Graves"),
        obj("Enemy.Mushroom", "q", parent=ref("Graves"), active=False),
        obj("Enemy.Guard", "G", parent=ref("Graves"), active=False),
        obj("Enemy.Guard", "j", parent=ref("Graves"), active=False),
        obj("CheckPoint", "5"),
        obj("MovingPlatform", "M", PathPoints=[(0, 0), (8, 0)], Speed=3.0, PauseAtPoints=1.0),
        obj("MovingPlatform", "L", PathPoints=[(0, 0), (11, 2)], Speed=3.0, PauseAtPoints=1.0),
        obj("LevelRestarter", "u", size=(28, 2)),
        obj("CheckPoint", "6"),
        obj("SpawnItemPoint", "Y", size=(1, 2), ScrollID=4),
        obj("Enemy.Mushroom", "k"),
        obj("CheckPoint", "7"),
        obj("FinishLevel", "F", LevelName="Level4_2"),
    ],
)

# ---------------------------------------------------------------------------------------------
# Level4_2, the gunners, the cliff, the chasm and the Zombie's hall.
# ---------------------------------------------------------------------------------------------

# inside the inner wall, a guard on its rounds
START = """
..................
..................
..................
..................
##................
##................
##................
##................
##................
##................
##................
##................
##................
##................
##.1.........e....
##################
##################
##################
"""

# two gunners on crypts with a guard between them; an orb first
GUNNERS = """
..................................
..................................
..................................
..................................
..................................
..................................
..................................
..................................
..................................
..................................
..................................
...........n.............z........
..........####..........####......
.......===####.......===####......
..2.U.....####....g.....####......
##################################
##################################
##################################
"""

# a tomb with a doorway, and the gap between it and a cliff: the way up
SHAFT = """
....######..............
.....BBBB...............
.....BOBB...............
....######..............
....######..............
....######......8.......
....######...###########
....######...###########
....######...###########
....######...###########
....######...###########
....######...###########
....|BBBB|...###########
....|BBBB|...###########
..3.|BBBB|...###########
########################
########################
########################
"""

# a chasm crossed on two platforms with a tomb pillar between them; a gunner on the far side
BRIDGE = """
....................................
....................................
....................................
....................................
....................................
...............9..................i.
####.A.........##.V.............####
####...........##...............####
####...........##...............####
####...........##...............####
####...........##...............####
####...........##...............####
####...........##...............####
####...........##...............####
####...........##...............####
####...........##...............####
####...........##...............####
####u..........##...............####
"""

# down from the heights: the last checkpoints and the warning
DESCENT = """
......................
......................
......................
......................
......................
...4..................
########..............
########..............
########....5...Q..N..
######################
######################
######################
######################
######################
######################
######################
######################
######################
"""

# the Zombie's hall: a drop from the bank into a room with no way back up; while he is dazed by a
# crash the walls give no hold (the drop area)
HALL = """
##############################
##############################
##############################
##############################
##############################
##############################
...BBBBBBBBBBBBBBBBBBBBBBBBB##
...BBBBBBBBBBBBBBBBBBBBBBBBB##
...BBBBBBBBBBBBBBBBBBBBBBBBB##
###BBBBBBBBBBBBBBBBBBBBBBBBB##
###BBBBBBBBBBBBBBBBBBBBBBBBB##
###BBBBBBBBBBBBBBBBBBBBBBBBB##
###BBBBB====BBBBBB====BBBBBB##
###BBBBBBBBBBBBBBBBBBBBBBBBB##
###DB6BBBBBBBBBBBBBBBBKBBBBB##
##############################
##############################
##############################
"""

LEVEL4_2 = Level(
    name="Level4_2",
    theme="graveyard",
    properties={"IsNewLevel": False, "isNewMusicLevel": False, "SoundClipID2": 4,
                "NextLevelName": "Level5_1", **PROPS},
    layout=sections(18, START, GUNNERS, SHAFT, BRIDGE, DESCENT, HALL),
    deco=DecoOptions(density=1.1, hanging=0.8),
    objects=[
        obj("CheckPoint", "1", name="Start"),
        obj("Enemy.Guard", "e"),
        obj("CheckPoint", "2"),
        obj("Ninpoo", "U", EnergyToGive=3),
        obj("Enemy.Gunner", "n"),
        obj("Enemy.Guard", "g"),
        obj("Enemy.Gunner", "z"),
        obj("CheckPoint", "3"),
        obj("Ninpoo", "O", EnergyToGive=2),
        obj("CheckPoint", "8"),
        obj("MovingPlatform", "A", PathPoints=[(0, 0), (7, 0)], Speed=3.0, PauseAtPoints=1.0),
        obj("CheckPoint", "9"),
        obj("MovingPlatform", "V", PathPoints=[(0, 0), (9, 0)], Speed=4.0, PauseAtPoints=0.8),
        obj("LevelRestarter", "u", size=(28, 2)),
        obj("Enemy.Gunner", "i"),
        obj("CheckPoint", "4"),
        obj("CheckPoint", "5"),
        obj("Sign", "Q", key="sign_boss"),
        obj("Ninpoo", "N", EnergyToGive=3),
        obj("CheckPoint", "6"),
        obj("DropArea", "D", name="DropArea", size=(25, 9), active=False, EnableTime=1.2),
        obj("Boss.Zombie", "K", size=(4, 4), NextLevelName="Level5_1", dropObj=ref("DropArea"),
            InitialFacingDirection="Left"),
    ],
)

SCENES = [LEVEL4_1, LEVEL4_2]
