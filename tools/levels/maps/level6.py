"""Level 6, the Waterfall Shrine, in three scenes: the river below the falls, the climb up beside
them, and the shrine pool at their head, where the spirit of the falls waits with its four hands.

Rows are counted up from the floor in the comments ("+3" is three tiles above it). Wasps drift to
and fro until a wall turns them, so each lives in a hollow between two rocks or in a shaft between
two cliffs; bats fly straight at the hero from wherever they are, so they sleep until a spawn point
on the hero's way wakes them. The water kills, and is the pit under every gap. A checkpoint that
stands before a rise gives back its own place at a rebirth; one on flat or falling ground lets the
rebirth search for ground near where the hero fell.
"""

from levelkit.decorate import DecoOptions
from levelkit.layout import blank, sections
from levelkit.level import Level
from levelkit.objects import obj, ref

DECO = DecoOptions(density=1.2, hanging=1.0)

# White sign text is lost against the pale sky over the falls.
INK = "#231c2e"

# ---------------------------------------------------------------------------------------------
# Level6_1, the river below the falls. 24 rows.
# ---------------------------------------------------------------------------------------------

# the lower shrine, where the path up to the falls begins
SHRINE = """
....................
....................
....................
....................
....................
....................
....................
....................
....................
....................
....................
....................
....................
....................
....................
....................
.BBBBBBBB...........
..|....|............
..|....|............
..|....|............
..|..1.|l...s...l.2.
####################
####################
####################
"""

# stepping stones over the river, one of them sunk a step into it; a frog on the far bank
RIVER = """
....................................
....................................
....................................
....................................
......................7.G.....A.....
#####...##........##..##############
#####~~~##~~###~~~##~~##############
#####~~~##~~###~~~##~~##############
"""

# a wasp drifting in the hollow between two rocks: over them, or through it
HOLLOW = """
............................
............................
....###......###............
....###......###............
....###..W...###...E.....J..
############################
############################
############################
"""

# the plunge pool: a platform to an island with the charm, then one that races to the far bank
POOL = """
........................................
........................................
........................................
........................................
........................................
........................................
.Q..............4RZ..................3..
####M...........###N................####
####~~~~~~~~~~~~###~~~~~~~~~~~~~~~~~####
####~~~~~~~~~~~~###~~~~~~~~~~~~~~~~~####
"""

# a cleft in the bank, climbed wall to wall
CLIMB = """
........................
........................
................6....K..
........##...###########
........##...###########
........##...###########
........##...###########
........##...###########
...====......###########
.............###########
.............###########
########################
########################
########################
"""

# along the high bank: an orb, bats woken from the trees, a frog in the dip, a hive at the far end;
# in the bank's body a cave, entered from the foot of the descent, where guards keep an orb: they
# cannot climb its lip, the hero can
HIGH = """
..............................
..............................
..........................y...
..................x...........
..............................
..............................
..............................
..............................
...U..X.................V.....
############..b...############
##############################
##############################
################BBBBBBBBBBBBBB
################BBBBBBBBBBBBBB
################BBBBBBBBBBBBBB
################BBBBBBBBBBBBBB
################5gBiBjBmBkBuBB
##############################
##############################
##############################
"""

# ledges down from the bank to the gate of the climb; at their foot, by a lantern, the cave's mouth
DESCENT = """
..........................
..........................
..........................
..........................
..........................
..........................
..........................
..........................
..........................
######....................
######....................
######....................
BBBBBB====................
BBBBBB....................
BBBBBB....====............
######....................
######.l.......T......F...
##########################
##########################
##########################
"""

LEVEL6_1 = Level(
    name="Level6_1",
    theme="waterfall",
    properties={"IsNewLevel": True, "SoundClipID1": 1, "isNewMusicLevel": True},
    layout=sections(24, SHRINE, RIVER, HOLLOW, POOL, CLIMB, HIGH, DESCENT),
    deco=DECO,
    sign_text_colour=INK,
    objects=[
        obj("CheckPoint", "1", name="Start"),
        obj("Enemy.Guard", "2"),
        obj("CheckPoint", "7", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Guard", "G"),
        obj("Enemy.Frog", "A"),
        obj("Enemy.Wasp", "W"),
        obj("Enemy.Frog", "E"),
        obj("Enemy.Guard", "J"),
        obj("Sign", "Q", key="sign_slowmo"),
        obj("MovingPlatform", "M", PathPoints=[(0, 0), (8, 0)], Speed=2.5, PauseAtPoints=1.2),
        obj("CheckPoint", "4", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Frog", "R"),
        obj("TimeModifier", "Z", TimeSpeed=0.5, Duration=5.0),
        # It stops two tiles short of the far bank: the race ends in a leap.
        obj("MovingPlatform", "N", PathPoints=[(0, 0), (12, 0)], Speed=7.0, PauseAtPoints=0.8),
        obj("Enemy.Guard", "3"),
        obj("CheckPoint", "6"),
        obj("Enemy.Guard", "K"),
        obj("Ninpoo", "U", EnergyToGive=3),
        obj("SpawnEnemyPoint", "X", name="Ambush"),
        obj("Enemy.Bat", "x", parent=ref("Ambush"), active=False),
        obj("Enemy.Bat", "y", parent=ref("Ambush"), active=False),
        obj("Enemy.Frog", "b"),
        obj("Enemy.Hive", "V"),
        obj("Enemy.Guard", "g"),
        obj("Enemy.Guard", "i"),
        obj("Enemy.Guard", "j"),
        obj("Enemy.Guard", "m"),
        obj("Enemy.Guard", "k"),
        obj("Enemy.Guard", "5"),
        obj("Ninpoo", "u", EnergyToGive=3),
        obj("Enemy.Guard", "T"),
        obj("FinishLevel", "F", LevelName="Level6_2"),
    ],
)

# ---------------------------------------------------------------------------------------------
# Level6_2, the climb beside the falls. 40 columns, 80 rows, climbed from the plunge pool at the
# bottom left to the crest at the top right. A fall sets the hero back a room, the pool kills; every
# checkpoint gives back its own place, since a search at its height would find ledges everywhere.
# ---------------------------------------------------------------------------------------------

# from the bottom: a chimney up from the pool's shore; ledges zigzagging up a wide shaft that two
# wasps cross, and off to the left two ledges up the cliff to a niche with an orb; a lift beside a
# rock wall, with bats waiting at its head; a second chimney by the right cliff; the charm, and a
# platform that races to a shelf on the left; ledges to the crest
FALLS = """
##....................................##
##....................................##
##....................................##
##....................................##
##....................................##
##....................................##
##....................................##
##....................................##
##......................K....R...F....##
##................######################
##................######################
##...........====.....................##
##....................................##
##....................................##
##......====..........................##
##....................................##
##..3.....................Q..Z..4.....##
#######..........M..###############...##
#######.............###############...##
##...............................##...##
##...............................##...##
##...............................##...##
##...............................##...##
##...............................##...##
##...............................##...##
##...............................##...##
##............................x..##...##
##...............................##...##
##...............................##y..##
##....................................##
##....................................##
##......................X.h...J.......##
##....................##################
##....................##################
##....................####............##
##....................####............##
##....................####............##
##....................####............##
##....................####............##
##....................####............##
##....................####............##
##....................####............##
##....U...2....G......####............##
##..###############L..................##
##..###############...................##
##....................................##
##...................====.............##
##....................................##
##....................................##
##.........................====.......##
##..........................V.........##
##....................................##
##...............................=====##
##....................................##
##....................................##
##............................====....##
##....................................##
##..Y.l...W...........................##
##.====.................====..........##
##....................................##
##....................................##
##.......====.....====................##
##....................................##
##....................................##
##...############.....................##
##...############.....................##
##...##...............................##
##...##...............................##
##...##...............................##
##...##...............................##
##...##...............................##
##...##...............................##
##...##...............................##
##...##...............................##
##....................................##
##....................................##
##.......1............................##
##############........................##
##############~~~~~~~~~~~~~~~~~~~~~~~~##
##############~~~~~~~~~~~~~~~~~~~~~~~~##
"""

FALLS_BACK = """
........................................
........................................
........................................
........................................
........................................
........................................
........................................
........................................
..BBBBBB...........................BBB..
..BBBBBB...........................BBB..
..BBBBBB............................BB..
..BBBBBB............................BB..
..BBBBBB...........................BBB..
..BBBBBB...........................BBB..
..BBBBBB..........................BBBB..
..BBBBBB.........................BBBBB..
..BBBBBB.........................BBBBB..
..BBBBBB........................BBBBBB..
..BBBBBB........................BBBBBB..
..BBBBB.........................BBBBBB..
..BBBBB..........................BBBBB..
..BBBB...........................BBBBB..
..BBB............................BBBBB..
..BBB...........................BBBBBB..
..BB............................BBBBBB..
..BB...........................BBBBBBB..
..BB...........................BBBBBBB..
..BBB..........................BBBBBBB..
..BBBB.........................BBBBBBB..
..BBBBB........................BBBBBBB..
..BBBBB.........................BBBBBB..
..BBBBBB.........................BBBBB..
..BBBBBB..........................BBBB..
..BBBBBBB.........................BBBB..
..BBBBBBB..........................BBB..
..BBBBBBB..........................BBB..
..BBBBBB...........................BBB..
..BBBBBB...........................BBB..
..BBBBBB..........................BBBB..
..BBBBBB..........................BBBB..
..BBBBBB..........................BBBB..
..BBBBBB.........................BBBBB..
..BBBBBB..........................BBBB..
..BBBBBBB.........................BBBB..
..BBBBBBB.........................BBBB..
..BBBBBBB.........................BBBB..
..BBBBBBB.........................BBBB..
..BBBBBBB........................BBBBB..
..BBBBBB.........................BBBBB..
..BBBBB.........................BBBBBB..
..BBBB.........................BBBBBBB..
..BBBB........................BBBBBBBB..
..BBB.........................BBBBBBBB..
..BB..........................BBBBBBBB..
..BB...........................BBBBBBB..
..BB............................BBBBBB..
..BBB...........................BBBBBB..
..BBB............................BBBBB..
..BBBB............................BBBB..
..BBBBB...........................BBBB..
..BBBBB...........................BBBB..
..BBBBBB..........................BBBB..
..BBBBBB..........................BBBB..
..BBBBBB..........................BBBB..
..BBBBBB..........................BBBB..
..BBBBBB..........................BBBB..
..BBBBB...........................BBBB..
..BBBBB............................BBB..
..BBBBB............................BBB..
..BBBBBB...........................BBB..
..BBBBBB...........................BBB..
..BBBBBBB.........................BBBB..
..BBBBBBB.........................BBBB..
..BBBBBBB........................BBBBB..
..BBBBBBBB......................BBBBBB..
..BBBBBBBB.....................BBBBBBB..
..BBBBBBB......................BBBBBBB..
........................................
........................................
........................................
"""

LEVEL6_2 = Level(
    name="Level6_2",
    theme="waterfall",
    properties={"IsNewLevel": False, "SoundClipID1": 1, "isNewMusicLevel": False},
    layout=FALLS,
    back=FALLS_BACK,
    deco=DECO,
    sign_text_colour=INK,
    objects=[
        obj("CheckPoint", "1", name="Start", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Wasp", "W"),
        obj("Enemy.Wasp", "V"),
        # Off the way up, by a lantern: a full refill of darts for the lift's hive and the race.
        obj("SpawnItemPoint", "Y", ScrollID=0, EnergyToGive=5),
        obj("CheckPoint", "2", IsMustUseOrgRebirthPos=True),
        obj("Ninpoo", "U", EnergyToGive=3),
        obj("Enemy.Guard", "G"),
        obj("MovingPlatform", "L", PathPoints=[(0, 0), (0, 11)], Speed=2.0, PauseAtPoints=1.2),
        obj("Enemy.Hive", "h"),
        obj("Enemy.Guard", "J"),
        obj("SpawnEnemyPoint", "X", name="Ambush"),
        obj("Enemy.Bat", "x", parent=ref("Ambush"), active=False),
        obj("Enemy.Bat", "y", parent=ref("Ambush"), active=False),
        obj("CheckPoint", "4", IsMustUseOrgRebirthPos=True),
        obj("TimeModifier", "Z", TimeSpeed=0.5, Duration=5.0),
        obj("Sign", "Q", key="sign_slowmo"),
        # It stops two tiles short of the shelf: the race ends in a leap.
        obj("MovingPlatform", "M", PathPoints=[(0, 0), (-8, 0)], Speed=7.0, PauseAtPoints=0.8),
        obj("Enemy.Guard", "3"),
        obj("Enemy.Guard", "K"),
        obj("Enemy.Frog", "R"),
        obj("FinishLevel", "F", LevelName="Level6_3"),
    ],
)

# ---------------------------------------------------------------------------------------------
# Level6_3, the shrine pool at the head of the falls. 24 rows.
# ---------------------------------------------------------------------------------------------

# the crest of the falls, with the upper shrine
CREST = """
###...................
###...................
###...................
###...................
###...................
###...................
###...................
###...................
###...................
###...................
###...................
###...................
###...................
###...................
###..1..u.s....l...4..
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

CREST_BACK = """
......................
......................
......................
......................
......................
......................
......................
......................
......................
......................
.......|BBBBBBBBBB|...
.......|BBBBBBBBBB|...
.......|BBBBBBBBBB|...
.......|BBBBBBBBBB|...
.......|BBBBBBBBBB|...
......................
......................
......................
......................
......................
......................
......................
......................
......................
"""

# terraces down to the pool, a frog on each
TERRACES = """
....................................
....................................
......A.2...........................
##########..........................
##########...E...g..................
####################................
####################....G...........
############################........
############################.9..j...
####################################
####################################
####################################
"""

# a wider hollow, two wasps in it
HOLLOW2 = """
..............................
..............................
..............................
...###..........###...........
...###......V...###...........
...###..W..R....###...........
##############################
##############################
##############################
"""

# over the shrine pool: a platform up to a rock, bats woken there, a platform across to a bank a
# step below its run's end
BRIDGE = """
........................................
........................................
..........................x.............
................................y.......
........................................
........................................
.............X.8........................
..............####M.....................
..............####..................####
..............####..................####
..............####..................####
####.L........####..................####
####~~~~~~~~~~####~~~~~~~~~~~~~~~~~~####
####~~~~~~~~~~####~~~~~~~~~~~~~~~~~~####
"""

# an orb, a ledge up to the gallery, and the warning; over the gallery, ledges up to the hall's roof
APPROACH = """
........................
........................
........................
........................
........................
........................
........................
........................
........................
........................
....................===.
........................
................===.....
........................
..........n...K..T..6...
........################
........################
........################
..====..################
........################
...U....################
########################
########################
########################
"""

# the spirit's hall: its three hands before it and one behind, ledges to fight from
ARENA = """
..............................##
..............................##
..............................##
..............................##
..............................##
..............................##
....l...q.5.i...r.7.k..m..z...##
===#############################
...#############################
...#############################
...#############################
..............................##
..............................##
..............................##
..............................##
###...........................##
###...........................##
###...........................##
###..====..........====.......##
###...........................##
###......a...b..e......O...d..##
################################
################################
################################
"""

ARENA_BACK = """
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
................................
...BBBBBBBBBBBBBBBBBBBBBBBBBBB..
...BBBBBBBBBBBBBBBBBBBBBBBBBBB..
...BBBBBBBBBBBBBBBBBBBBBBBBBBB..
...BBBBBBBBBBBBBBBBBBBBBBBBBBB..
...BBBBBBBBBBBBBBBBBBBBBBBBBBB..
...BBBBBBBBBBBBBBBBBBBBBBBBBBB..
...BBBBBBBBBBBBBBBBBBBBBBBBBBB..
...BBBBBBBBBBBBBBBBBBBBBBBBBBB..
...BBBBBBBBBBBBBBBBBBBBBBBBBBB..
...BBBBBBBBBBBBBBBBBBBBBBBBBBB..
................................
................................
................................
"""

LEVEL6_3 = Level(
    name="Level6_3",
    theme="waterfall",
    properties={"IsNewLevel": False, "SoundClipID1": 1, "isNewMusicLevel": False, "SoundClipID2": 4,
                "NextLevelName": "Level7_1"},
    layout=sections(24, CREST, TERRACES, HOLLOW2, BRIDGE, APPROACH, ARENA),
    back=sections(24, CREST_BACK, blank(TERRACES), blank(HOLLOW2), blank(BRIDGE), blank(APPROACH), ARENA_BACK),
    deco=DECO,
    sign_text_colour=INK,
    objects=[
        obj("CheckPoint", "1", name="Start"),
        obj("Ninpoo", "u", EnergyToGive=3),
        obj("Enemy.Guard", "4"),
        obj("Enemy.Frog", "A"),
        obj("Enemy.Guard", "2"),
        obj("Enemy.Frog", "E"),
        obj("Enemy.Guard", "g"),
        obj("Enemy.Frog", "G"),
        obj("CheckPoint", "9", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Guard", "j"),
        obj("Enemy.Wasp", "W"),
        obj("Enemy.Frog", "R"),
        obj("Enemy.Wasp", "V"),
        obj("MovingPlatform", "L", PathPoints=[(0, 0), (6, 4)], Speed=2.0, PauseAtPoints=1.2),
        obj("CheckPoint", "8", IsMustUseOrgRebirthPos=True),
        obj("SpawnEnemyPoint", "X", name="Ambush"),
        obj("Enemy.Bat", "x", parent=ref("Ambush"), active=False),
        obj("Enemy.Bat", "y", parent=ref("Ambush"), active=False),
        obj("MovingPlatform", "M", PathPoints=[(0, 0), (14, 0)], Speed=2.5, PauseAtPoints=1.2),
        obj("Ninpoo", "U", EnergyToGive=3),
        obj("Enemy.Guard", "n"),
        obj("Enemy.Guard", "T"),
        obj("CheckPoint", "6"),
        obj("Sign", "K", key="sign_boss"),
        obj("Enemy.Guard", "q"),
        obj("Enemy.Guard", "5"),
        obj("Enemy.Guard", "7"),
        obj("Enemy.Guard", "i"),
        obj("Enemy.Guard", "r"),
        obj("Enemy.Guard", "k"),
        obj("Enemy.Guard", "m"),
        obj("Ninpoo", "z", EnergyToGive=3),
        obj("Boss.WaterHand", "a", name="Hand1", size=(2, 3)),
        obj("Boss.WaterHand", "b", name="Hand2", size=(2, 3)),
        obj("Boss.WaterHand", "e", name="Hand3", size=(2, 3)),
        obj("Boss.WaterHand", "d", name="Hand4", size=(2, 3)),
        obj("Boss.Water", "O", name="Water", size=(4, 5),
            Hand1=ref("Hand1"), Hand2=ref("Hand2"), Hand3=ref("Hand3"), Hand4=ref("Hand4")),
    ],
)

SCENES = [LEVEL6_1, LEVEL6_2, LEVEL6_3]
