"""Level 8, the Alien Hive, the last and the hardest, in three scenes: the breach, across acid and
under the nests to the mouth of the brood shafts; the shafts, fallen through floor by floor to the
bottom of the brood pit; and the queen's chamber.

Rows are counted up from the floor in the comments ("+3" is three tiles above it). Acid fills every
pit. Here the spawn points do most of the work: bats (and, in the gauntlet, wasps) wait asleep
until the hero passes, then come all at once, and the hives go on letting bats out while they are in
view. Gaps are three wide, platforms cross the acid lakes from spire to spire, and gunners hold the
spires. A checkpoint that stands before a rise gives back its own place at a rebirth; one on flat or
falling ground lets the rebirth search for ground near where the hero fell.
"""

from levelkit.decorate import DecoOptions
from levelkit.layout import blank, sections
from levelkit.level import Level
from levelkit.objects import obj, ref, sleepers

DECO = DecoOptions(density=1.2, hanging=1.4)

# ---------------------------------------------------------------------------------------------
# Level8_1, the breach. 24 rows.
# ---------------------------------------------------------------------------------------------

# where the hive was broken into; ledges climb from the breach to a nest of bats asleep by an orb
MAW = """
######..............
#####...............
####................
####.........J......
###..............G..
##"............A....
##...........L....E.
#..............T....
#................w.q
##.............=====
###.................
##..................
...........===......
....................
##..................
###....===..........
##..................
....................
...===..............
##..................
##t...1.....U.......
####################
####################
####################
"""

# acid pits between chitin stumps, a gunner on a spire, a wasp in a hollow
ACIDRUN = """
........................................
........................................
........................................
........................................
........................................
.......................h................
......................###...##......##..
......................###...##......##..
......................###...##..W...##..
####...####...####...###################
####~~~####~~~####~~~###################
####~~~####~~~####~~~###################
"""

# a low hall with two hives in its roof; bats roused at its middle
NESTHALL = """
...#####################################
...#####################################
...#####################################
...#####################################
........................................
..........i.................I...........
........................................
..............................x.........
........................................
.........................z.........y....
.3................X.....................
########################################
########################################
########################################
"""

NESTHALL_BACK = """
........................................
........................................
........................................
........................................
...|BBBBBBBBBBB|BBBBBBBBBBB|BBBBBBBBBBB|
...|BBBBBBBBBBB|BBBBBBBBBBB|BBBBBBBBBBB|
...|BBBBBBBBBBB|BBBBBBBBBBB|BBBBBBBBBBB|
...|BBBBBBBBBBB|BBBBBBBBBBB|BBBBBBBBBBB|
...|BBBBBBBBBBB|BBBBBBBBBBB|BBBBBBBBBBB|
...|BBBBBBBBBBB|BBBBBBBBBBB|BBBBBBBBBBB|
...|BBBBBBBBBBB|BBBBBBBBBBB|BBBBBBBBBBB|
........................................
........................................
........................................
"""

# an acid lake: a platform up the first spire, another across to the second over a wasp, a third
# to the far bank and its gunner; a ledge over the second spire with an orb
LAKE = """
..............................................
..............................................
..............................................
................................Y.............
..............................====............
..............................................
...............4..............................
..............###N.........###P...............
..............###..........###................
..............###....V.....###................
..............###..........###................
..............###..........###................
..............###..........###..............j.
####M.........###..........###............####
####~~~~~~~~~~###~~~~~~~~~~###~~~~~~~~~~~~####
####~~~~~~~~~~###~~~~~~~~~~###~~~~~~~~~~~~####
"""

# a cleft up the hive wall, a hive hung beside its head
CHIMNEY = """
..............................
.......................k......
..............................
..............................
................6.............
........##...#################
........##...#################
........##...#################
........##...#################
........##...#################
...====......#################
.............#################
.............#################
##############################
##############################
##############################
"""

# along the ridge over a brood pool: gunners, bats roused from the cells
RIDGE = """
..................................
..................................
..................................
........................a.........
..............................b...
..................................
..................................
..................................
......n..........Z..........r.....
############...###################
############...###################
############~~~###################
############~~~###################
############~~~###################
############~~~###################
############~~~###################
############~~~###################
############~~~###################
############~~~###################
############~~~###################
"""

# down from the ridge to the mouth of the shafts
DOWN = """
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
######====................
######....................
######....====............
######....................
######................F...
##########################
##########################
##########################
"""

LEVEL8_1 = Level(
    name="Level8_1",
    theme="hive",
    properties={"IsNewLevel": True, "SoundClipID1": 3, "isNewMusicLevel": True},
    layout=sections(24, MAW, ACIDRUN, NESTHALL, LAKE, CHIMNEY, RIDGE, DOWN),
    back=sections(24, blank(MAW), blank(ACIDRUN), NESTHALL_BACK, blank(LAKE), blank(CHIMNEY), blank(RIDGE), blank(DOWN)),
    deco=DECO,
    objects=[
        obj("CheckPoint", "1", name="Start", IsMustUseOrgRebirthPos=True),
        obj("Ninpoo", "U", EnergyToGive=3),
        obj("Enemy.Gunner", "h"),
        obj("Enemy.Wasp", "W"),
        obj("CheckPoint", "3", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Hive", "i"),
        obj("Enemy.Hive", "I"),
        *sleepers("Enemy.Bat", "X", "NestHall", "xyz"),
        obj("MovingPlatform", "M", PathPoints=[(0, 0), (7, 0), (7, 6)], Speed=2.5, PauseAtPoints=1.0),
        obj("CheckPoint", "4", IsMustUseOrgRebirthPos=True),
        obj("MovingPlatform", "N", PathPoints=[(0, 0), (7, 0)], Speed=3.0, PauseAtPoints=0.8),
        obj("Enemy.Wasp", "V"),
        obj("SpawnItemPoint", "Y", ScrollID=0),
        obj("MovingPlatform", "P", PathPoints=[(0, 0), (9, 0)], Speed=3.0, PauseAtPoints=0.8),
        obj("Enemy.Gunner", "j"),
        obj("CheckPoint", "6"),
        obj("Enemy.Hive", "k"),
        obj("Enemy.Gunner", "n"),
        *sleepers("Enemy.Bat", "Z", "Ridge", "ab"),
        obj("Enemy.Gunner", "r"),
        obj("FinishLevel", "F", LevelName="Level8_2"),
        # a nest high in the maw, up ledges from the breach: a fight off the way that pays in kills.
        # RandomStart off keeps the world's random draws those of the level without it.
        obj("SpawnItemPoint", "q", ScrollID=0, RandomStart=False),
        *sleepers("Enemy.Bat", "w", "Nest", "AEGTJL", size=(5, 3)),
    ],
)

# ---------------------------------------------------------------------------------------------
# Level8_2, the brood shafts. 40 columns, 80 rows, fallen through from the breach at the top left
# to the pit's floor: each floor is walked across to the hole that drops to the next. Every
# checkpoint gives back its own place: a search at its height would find the floor above.
# ---------------------------------------------------------------------------------------------

# from the top: the gallery with a gunner and a hive; a floor walked leftwards past an acid cell
# and a wasp's hollow, bats roused behind, to a trapdoor; a floor rightwards past a gunner on a
# stump and a hive; a floor leftwards on platforms over an acid pool, a wasp and more bats; the pit,
# with a roost of bats up ledges over its far end
SHAFTS = """
########################################
########################################
##....................................##
##....................................##
##....................................##
##....................................##
##..........................i.........##
##....................................##
##....................................##
##....................................##
##....................................##
##....................................##
##..........##........................##
##..1...U...##..........h......g......##
#################################....###
#################################....###
##....................................##
##....................................##
##....................................##
##........y...........................##
##....................................##
##................x...................##
##....................................##
##....................................##
##....................................##
##....................................##
##....................................##
##..##......##........................##
##..##...W..##........................##
##..##.k....##.............X..........##
##==##################~~~###############
##..####################################
##....................................##
##....................................##
##....................................##
##....................................##
##....................................##
##....................................##
##..............I.....................##
##....................................##
##....................................##
##....................................##
##..................j.................##
##..................##................##
##..................##................##
##.....3............##..........m.....##
############~~~###########~~~#####....##
##################################....##
##....................................##
##....................................##
##....................................##
##....................................##
##....................................##
##....................................##
##....................................##
##....d...............................##
##....................................##
##..........e.........................##
##....................................##
##................##..........V.......##
##................##..................##
##....n...........##..Z...............##
##...###~~~~~~~N~~##~~~~~~M~~~##########
##...###################################
##.............................R...L..##
##............................J..A....##
##..................................ET##
##..............................q.w...##
##.............................=======##
##......................a.............##
##....................................##
##............................b..===..##
##....................................##
##....................................##
##...........................===......##
##....................................##
##....5......Y..............r.....F...##
########################################
########################################
########################################
"""

SHAFTS_BACK = """
........................................
........................................
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
........................................
........................................
........................................
"""

LEVEL8_2 = Level(
    name="Level8_2",
    theme="hive",
    properties={"IsNewLevel": False, "SoundClipID1": 3, "isNewMusicLevel": False},
    layout=SHAFTS,
    back=SHAFTS_BACK,
    deco=DECO,
    objects=[
        obj("CheckPoint", "1", name="Start", IsMustUseOrgRebirthPos=True),
        obj("Ninpoo", "U", EnergyToGive=3),
        obj("Enemy.Gunner", "h"),
        obj("Enemy.Hive", "i"),
        *sleepers("Enemy.Bat", "X", "Brood1", "xy"),
        obj("Enemy.Wasp", "W"),
        obj("CheckPoint", "3", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Gunner", "j"),
        obj("Enemy.Hive", "I"),
        obj("Enemy.Wasp", "V"),
        obj("MovingPlatform", "M", PathPoints=[(0, 0), (-4, 0)], Speed=2.5, PauseAtPoints=1.0),
        obj("MovingPlatform", "N", PathPoints=[(0, 0), (-7, 0)], Speed=3.0, PauseAtPoints=0.8),
        *sleepers("Enemy.Bat", "Z", "Brood2", "ed"),
        obj("CheckPoint", "5", IsMustUseOrgRebirthPos=True),
        *sleepers("Enemy.Bat", "Y", "Brood3", "ab"),
        obj("Enemy.Gunner", "r"),
        obj("FinishLevel", "F", LevelName="Level8_3"),
        # every way down is blind from above (the floor below is off the screen): a sign at each edge
        # says that ground waits. RandomStart off keeps the world's random draws those of the level
        # without them.
        obj("Sign", "g", key="sign_shaft", RandomStart=False),
        obj("Sign", "k", key="sign_drop", RandomStart=False),
        obj("Sign", "m", key="sign_shaft", RandomStart=False),
        obj("Sign", "n", key="sign_shaft", RandomStart=False),
        # a roost over the pit's far end, climbed to by ledges: a fight off the way that pays in kills
        obj("SpawnItemPoint", "q", ScrollID=0, RandomStart=False),
        *sleepers("Enemy.Bat", "w", "Roost", "AEJLRT", size=(5, 3)),
    ],
)

# ---------------------------------------------------------------------------------------------
# Level8_3, the queen's chamber. 24 rows.
# ---------------------------------------------------------------------------------------------

# out of the shafts into the queen's quarter; over the way in, ledges climb into the dark to a nest
# of bats asleep beside an orb: a fight off the way that pays in kills, for whoever looks up
THRESHOLD = """
###.................
###.................
###.................
###.................
###.....k...........
###..A.....G........
###.....E...T.......
###...m.............
###qw...............
###======...........
###.................
###.................
###........===......
###.................
###.................
###...===...........
###.................
###.................
###........===......
###.................
###..1....U.........
####################
####################
####################
"""

# acid pits, a gunner on a spire, a hive; a swarm of bats and wasps roused together
GAUNTLET = """
............................................
............................................
........................R...................
................................J...y.......
............................x...........i...
.........................................L..
............................................
...........h................................
..........###........##......##.............
..........###........##..W...##.............
..........###......X.##...V..##.............
#####...########...##############...########
#####~~~########~~~##############~~~########
#####~~~########~~~##############~~~########
"""

# spires out of an acid lake, platforms between them, a gunner holding the last and a hive above
SPIRES = """
........................................
........................................
........................................
........................................
...................I....................
........................................
........................................
.........................j..............
........................###P............
........................###.............
............###N........###.............
............###.........###.............
.3..........###.........###.............
####M.......###.........###.........####
####~~~~~~~~###~~~~~~~~~###~~~~~~~~~####
####~~~~~~~~###~~~~~~~~~###~~~~~~~~~####
"""

# the antechamber: an orb, bats roused to guard the ledge up to the gallery, the warning
ANTE = """
..........................
....e..z..................
...b.....g................
........Y.................
.n...D...........K....6...
..........################
..........################
..........################
....====..################
..........################
.Z....u...################
##########################
##########################
##########################
"""

# the queen's chamber: her claw before her, ledges at the height of her spit
CHAMBER = """
..............................##
..............................##
..............................##
..............................##
..............................##
..............................##
..............................##
...#############################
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
###....====.......====........##
###...........................##
###............a.......O......##
################################
################################
################################
"""

CHAMBER_BACK = """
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
...|BBBBBBBBBBBB|BBBBBBBBBBBB|..
...|BBBBBBBBBBBB|BBBBBBBBBBBB|..
...|BBBBBBBBBBBB|BBBBBBBBBBBB|..
...|BBBBBBBBBBBB|BBBBBBBBBBBB|..
...|BBBBBBBBBBBB|BBBBBBBBBBBB|..
...|BBBBBBBBBBBB|BBBBBBBBBBBB|..
...|BBBBBBBBBBBB|BBBBBBBBBBBB|..
...|BBBBBBBBBBBB|BBBBBBBBBBBB|..
...|BBBBBBBBBBBB|BBBBBBBBBBBB|..
...|BBBBBBBBBBBB|BBBBBBBBBBBB|..
................................
................................
................................
"""

LEVEL8_3 = Level(
    name="Level8_3",
    theme="hive",
    properties={"IsNewLevel": False, "SoundClipID1": 3, "isNewMusicLevel": False, "SoundClipID2": 4,
                "NextLevelName": ""},
    layout=sections(24, THRESHOLD, GAUNTLET, SPIRES, ANTE, CHAMBER),
    back=sections(24, blank(THRESHOLD), blank(GAUNTLET), blank(SPIRES), blank(ANTE), CHAMBER_BACK),
    deco=DECO,
    objects=[
        obj("CheckPoint", "1", name="Start"),
        obj("Ninpoo", "U", EnergyToGive=3),
        obj("Enemy.Gunner", "h"),
        *sleepers("Enemy.Wasp", "X", "Gauntlet", "WV"),
        obj("Enemy.Bat", "x", parent=ref("Gauntlet"), active=False),
        obj("Enemy.Bat", "y", parent=ref("Gauntlet"), active=False),
        obj("Enemy.Bat", "R", parent=ref("Gauntlet"), active=False),
        obj("Enemy.Bat", "J", parent=ref("Gauntlet"), active=False),
        obj("Enemy.Bat", "L", parent=ref("Gauntlet"), active=False),
        obj("Enemy.Hive", "i"),
        obj("CheckPoint", "3", IsMustUseOrgRebirthPos=True),
        obj("MovingPlatform", "M", PathPoints=[(0, 0), (5, 0), (5, 3)], Speed=2.5, PauseAtPoints=1.0),
        obj("MovingPlatform", "N", PathPoints=[(0, 0), (6, 0), (6, 2)], Speed=3.0, PauseAtPoints=0.8),
        obj("Enemy.Gunner", "j"),
        obj("MovingPlatform", "P", PathPoints=[(0, 0), (6, 0)], Speed=3.0, PauseAtPoints=0.8),
        obj("Enemy.Hive", "I"),
        obj("Ninpoo", "u", EnergyToGive=3),
        obj("CheckPoint", "6"),
        obj("Sign", "K", key="sign_boss"),
        obj("Boss.AliqueenHand", "a", name="Hand1", size=(2, 3)),
        obj("Boss.Aliqueen", "O", name="Aliqueen", size=(4, 5), Hand1=ref("Hand1")),
        # the nest over the way in; RandomStart off keeps the world's random draws those of the level
        # without it (a start frame drawn at load would shift every later draw)
        obj("SpawnItemPoint", "q", ScrollID=0, RandomStart=False),
        *sleepers("Enemy.Bat", "w", "Nest", "AEGkmT", size=(5, 3)),
        # the queen's guard: bats roused in the antechamber, fought on its ledge before her hall
        *sleepers("Enemy.Bat", "Z", "Ante", "bzYDegn"),
    ],
)

SCENES = [LEVEL8_1, LEVEL8_2, LEVEL8_3]
