"""Level 2, the Bat Cave: two scenes under the mountain. The first crosses an underground lake on
ledges and islands, passes a roost whose bats wake as the hero walks under them and a chamber where
a hive hangs over black water; the second climbs out of a flooded hall up a chimney, runs a gallery
of ledges and drops into the roost of the Alibat.

Caves are 18 rows: the floor is rows 15-17 and a hero on it stands in row 14; the ceiling comes
down to about row 5, low enough that the camera, which stops at the map's bottom edge, shows it.
Everything asks what the grove taught and a little more: ledges three tiles apart, climbs of three
wall jumps, and enemies that come at the hero. Bats fly at the hero from wherever they are, so each
roost sleeps until the hero walks under it (a spawn point wakes them).
"""

from levelkit.decorate import DecoOptions
from levelkit.layout import blank, sections
from levelkit.level import Level
from levelkit.objects import obj, sleepers

PROPS = {"SoundClipID1": 2, "background": "cave"}

# ---------------------------------------------------------------------------------------------
# Level2_1, the lake and the roosts.
# ---------------------------------------------------------------------------------------------

# the way in, under a jagged roof; two slimes about their business
ENTRY = """
########################
..######################
...#####################
....####################
.....###################
......##################
.......##...############
..........#####.......##
........................
........................
........................
........................
........................
........................
.t..1.........e.....a...
########################
########################
########################
"""

# the lake: ledges out to an island with a frog and a slime on it, and on to the far side
LAKE = """
##################################
##################################
##################################
##################################
##################################
############.......###############
############.......########......#
##....#####..........######......#
..................................
..................................
..................................
..............===.................
.............................===..
.........===.......==..Ef.........
.2....................#####.......
#######~~~~~~~~~~~~~~~#####~~~~~~~
#######~~~~~~~~~~~~~~~#####~~~~~~~
#######~~~~~~~~~~~~~~~#####~~~~~~~
"""

# the far bank, two slimes, a frog and a slime along it; a slot in the roof over a ledge climbs to a
# nook where a scroll lies
BANK = """
################################
################################
################################
################..........######
################.......Y..######
################...#############
################...#############
######....######...####.....####
..............##...##...........
..............##...##...........
..............##...##...........
..............##...##...........
..............=======...........
................................
..3..G......d.........g.....r...
################################
################################
################################
"""

# the roost: an energy orb, then five bats asleep in hollows of the roof until the hero walks under them
ROOST = """
##############################
##############################
##############################
##############################
##############################
######.m..###############...##
######....######....i.###...##
###.....k.....##..b...###.j.##
..............................
..............................
..............................
..............................
..............................
..............................
..4...U.....x.................
##############################
##############################
##############################
"""

# a high chamber over black water, a hive hanging from its roof; a ledge up at the hive's height
HIVE = """
################################
################################
################################
################################
###########..........###########
########.....##.........########
######....................######
##...........h................##
...................===..........
................................
................==..............
................................
.............===.......==.......
........===.......===...........
.5..............................
######~~~~~~~~~~~~~~~~~~~~~#####
######~~~~~~~~~~~~~~~~~~~~~#####
######~~~~~~~~~~~~~~~~~~~~~#####
"""

# the way deeper in, past a frog and a slime
EXIT = """
######################
######################
######################
######################
######################
######################
#####.......##########
#####.......##########
..................####
..................####
..................####
..................####
..................####
..................####
...6.D.N.n...F....####
######################
######################
######################
"""

LEVEL2_1 = Level(
    name="Level2_1",
    theme="cave",
    properties={"IsNewLevel": True, "isNewMusicLevel": True, **PROPS},
    layout=sections(18, ENTRY, LAKE, BANK, ROOST, HIVE, EXIT),
    deco=DecoOptions(density=1.1, hanging=1.3),
    objects=[
        obj("CheckPoint", "1", name="Start"),
        obj("Enemy.Slime", "e"),
        obj("Enemy.Slime", "a"),
        obj("CheckPoint", "2"),
        obj("Enemy.Frog", "f"),
        obj("Enemy.Slime", "E"),
        obj("CheckPoint", "3"),
        obj("Enemy.Slime", "G"),
        obj("Enemy.Slime", "d"),
        obj("Enemy.Frog", "g"),
        obj("SpawnItemPoint", "Y", size=(1, 2), ScrollID=2),
        obj("Enemy.Slime", "r"),
        obj("CheckPoint", "4"),
        obj("Ninpoo", "U", EnergyToGive=3),
        *sleepers("Enemy.Bat", "x", "Roost", "kbjim"),
        obj("CheckPoint", "5"),
        obj("Enemy.Hive", "h"),
        obj("CheckPoint", "6"),
        obj("Ninpoo", "N", EnergyToGive=2),
        obj("Enemy.Frog", "n"),
        obj("Enemy.Slime", "D"),
        obj("FinishLevel", "F", LevelName="Level2_2"),
    ],
)

# ---------------------------------------------------------------------------------------------
# Level2_2, the flooded hall, the chimney, the gallery and the Alibat's roost.
# ---------------------------------------------------------------------------------------------

# down from the lake, three slimes on the way
START = """
####################
####################
####################
####################
####################
####################
##############....##
######.....###....##
###.................
###.................
##..................
##..................
##..................
##..................
##.1..b.....e....a..
####################
####################
####################
"""

# a flooded hall: islands with a frog and a slime on each, a ledge between, bats asleep in the roof over the second and
# over the far shore
FLOOD = """
####################################
####################################
####################################
####################################
####################################
#####.....#########......##.......##
#####.....#########......##.......##
#####..k..##.....##..j...##....A..##
....................................
....................................
....................................
............................===.....
.........D.f....===...x.gE..........
.....==.######.......######.........
.2......######.......######.........
####~~~~######~~~~~~~######~~~~~~~##
####~~~~######~~~~~~~######~~~~~~~##
####~~~~######~~~~~~~######~~~~~~~##
"""

# a chimney up a cliff, a slime at its foot and two at its top, between it and a tongue of rock: the way on
CHIMNEY = """
######################
######################
##########............
##########............
##########....L.7..G..
##########...#########
##########...#########
##.....###...#########
........##...#########
........##...#########
........##...#########
........##...#########
.............#########
.............#########
...3..d......#########
######################
######################
######################
"""

# a gallery of ledges high over a deep pool, slimes keeping the long ones and two short ones; a hive hangs over the
# middle one, its bats harrying every jump until it is cut down
GALLERY = """
##################################
##################################
..................................
..................h...............
.....q............................
...=====.........r...........I.8..
...........m...=======...n...=====
..........===............==.......
..................................
..................................
..................................
~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~
~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~
~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~
~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~
~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~
~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~
~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~
"""

# the far ledge: three slimes and a frog about the last checkpoint, the warning, and a passage that ends in a
# hole in the floor
DESCENT = """
########################
######......############
........................
........................
...M..4..u..Q.J..N...y..
..######################
..######################
..######################
..######################
..######################
..######################
~~######################
~~######################
~~######################
~~######################
~~######################
~~######################
~~######################
"""

# the Alibat's roost, a closed room under the passage: the hole is the only way in and none out; a
# hive in its roof sends bats into the fight while it hangs
ARENA = """
##############################
##############################
.......#######################
.......#######################
.......#######################
####..########################
####..########################
##..........................##
##......................z...##
##..........................##
##...................K......##
##..........................##
##.....====........====.....##
##..........................##
##.5........................##
##############################
##############################
##############################
"""

LEVEL2_2 = Level(
    name="Level2_2",
    theme="cave",
    properties={"IsNewLevel": False, "isNewMusicLevel": False, "SoundClipID2": 4,
                "NextLevelName": "Level3_1", **PROPS},
    layout=sections(18, START, FLOOD, CHIMNEY, GALLERY, DESCENT, ARENA),
    deco=DecoOptions(density=1.1, hanging=1.3),
    objects=[
        obj("CheckPoint", "1", name="Start"),
        obj("Enemy.Slime", "b"),
        obj("Enemy.Slime", "e"),
        obj("Enemy.Slime", "a"),
        obj("CheckPoint", "2"),
        obj("Enemy.Frog", "f"),
        *sleepers("Enemy.Bat", "x", "Roost", "Akj"),
        obj("Enemy.Frog", "g"),
        obj("Enemy.Slime", "D"),
        obj("Enemy.Slime", "E"),
        obj("CheckPoint", "3"),
        obj("Enemy.Slime", "d"),
        obj("Enemy.Slime", "G"),
        obj("Enemy.Slime", "L"),
        obj("CheckPoint", "7"),
        obj("Enemy.Hive", "h"),
        obj("Enemy.Slime", "q"),
        obj("Enemy.Slime", "r"),
        obj("Enemy.Slime", "m"),
        obj("Enemy.Slime", "n"),
        obj("Enemy.Slime", "I"),
        obj("CheckPoint", "8"),
        obj("CheckPoint", "4"),
        obj("Enemy.Slime", "u"),
        obj("Enemy.Frog", "y"),
        obj("Enemy.Slime", "J"),
        obj("Enemy.Slime", "M"),
        obj("Sign", "Q", key="sign_boss"),
        obj("Ninpoo", "N", EnergyToGive=3),
        obj("CheckPoint", "5"),
        # Its template's 70 is a long hunt of a flyer for the second level; this keeps the fight the
        # scene's climax without outlasting everything before it: 15 cuts, with its hive's bats about.
        obj("Boss.Alibat", "K", **{"Health.InitialHealth": 15, "Health.MaximumHealth": 15}),
        obj("Enemy.Hive", "z"),
    ],
)

SCENES = [LEVEL2_1, LEVEL2_2]
