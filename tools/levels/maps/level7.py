"""Level 7, the Night Castle, in three scenes: the outer bailey, from the moat over the walls and
through the courtyard to the keep's door; the keep, climbed floor by floor from its hall to its
roof; and the rooftops to the throne hall, where the shogun waits.

Rows are counted up from the floor in the comments ("+3" is three tiles above it). The castle's
lacquered walls give no hold where a drop area covers them: over the moat, in the keep's well and
between the roofs, a missed jump is not saved by clinging. Hives hang under the eaves and let out a
bat every few seconds while they are in view; mushrooms lie hidden in the gardens and on the keep's
floors until the hero comes near. A checkpoint that stands before a rise gives back its own place at
a rebirth; one on flat or falling ground lets the rebirth search for ground near where the hero fell.
"""

from levelkit.decorate import DecoOptions
from levelkit.layout import blank, sections
from levelkit.level import Level
from levelkit.objects import obj, sleepers

DECO = DecoOptions(density=1.0, hanging=1.3)

# ---------------------------------------------------------------------------------------------
# Level7_1, the outer bailey. 24 rows.
# ---------------------------------------------------------------------------------------------

# the bridgehead over the moat, lanterns lit for the night
BRIDGEHEAD = """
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
#.#.#.................
#####.................
#####.................
BBBB|.................
BBBB|.................
BBBB|.................
BBBB|.................
BBBB|.................
BBBB|.................
BBBB|.................
BBBB|1...l......l.....
######################
######################
######################
"""

# the moat: a platform out over it and up the outer wall; a gunner on the wall
MOAT = """
..................................
..................................
..................................
..................................
..................................
...........................h......
....................##############
....................##############
....................##############
....................##############
.2..................##############
####L.......D.......##############
####~~~~~~~~~~~~~~~~##############
####~~~~~~~~~~~~~~~~##############
"""

# the wall walk, merlons to hop, a guard; a hive under the eave of the corner tower
WALLWALK = """
........................................
........................................
.......................###############..
.......................###############..
........................................
..............................i.........
........................................
........................................
........................................
.3#...#...#..g#...#..Y#...#...#...#.....
########################################
########################################
########################################
########################################
########################################
########################################
########################################
########################################
"""

WALLWALK_BACK = """
........................................
........................................
........................................
........................................
........................|BBBBBBBBBBB|...
........................|BBBBBBBBBBB|...
........................|BBBBBBBBBBB|...
........................|BBBBBBBBBBB|...
........................|BBBBBBBBBBB|...
........................|BBBBBBBBBBB|...
........................................
........................................
........................................
........................................
........................................
........................................
........................................
........................................
"""

# down into the courtyard: an orb, mushrooms hidden in the garden, a guard; a beam out from the
# wall to a roof ridge; over the garden a ledge off the way, where bats roost by an orb
COURTYARD = """
............................................
............................................
............................................
.............A.....E........................
...............G............................
..............wX............................
...........========.........................
............................................
##...====...................................
##..........................................
##====......................................
##..........................................
##.....4..U.....m.......n........k.....q....
############################################
############################################
############################################
"""

COURTYARD_BACK = """
............................................
............................................
............................................
............................................
.................................|BBBBBBBB|.
.................................|BBBBBBBB|.
.............|BBBBBBB|BBBBBBB|...|BBBBBBBB|.
.............|BBBBBBB|BBBBBBB|...|BBBBBBBB|.
.............|BBBBBBB|BBBBBBB|...|BBBBBBBB|.
.............|BBBBBBB|BBBBBBB|...|BBBBBBBB|.
.............|BBBBBBB|BBBBBBB|...|BBBBBBBB|.
.............|BBBBBBB|BBBBBBB|...|BBBBBBBB|.
.............|BBBBBBB|BBBBBBB|...|BBBBBBBB|.
............................................
............................................
............................................
"""

# a ladder up the inner gate to its gallery, held by a gunner
GATEHOUSE = """
................................
................................
................................
................................
................................
................................
.............6..........j.......
.......H########################
.......H########################
.......H########################
.......H########################
.......H########################
..5....H########################
################################
################################
################################
"""

GATEHOUSE_BACK = """
................................
..............|BBBBBBBBBBBBBBB|.
..............|BBBBBBBBBBBBBBB|.
..............|BBBBBBBBBBBBBBB|.
..............|BBBBBBBBBBBBBBB|.
..............|BBBBBBBBBBBBBBB|.
..............|BBBBBBBBBBBBBBB|.
................................
................................
................................
................................
................................
................................
................................
................................
................................
"""

# the keep's door at the end of the gallery
KEEPDOOR = """
....................####
....................####
....................####
....................####
....................####
....................####
......7.......F.....####
########################
########################
########################
########################
########################
########################
########################
########################
########################
"""

KEEPDOOR_BACK = """
...|BBBBBBBBBBBBBBBB....
...|BBBBBBBBBBBBBBBB....
...|BBBBBBBBBBBBBBBB....
...|BBBBBBBBBBBBBBBB....
...|BBBBBBBBBBBBBBBB....
...|BBBBBBBBBBBBBBBB....
...|BBBBBBBBBBBBBBBB....
........................
........................
........................
........................
........................
........................
........................
........................
........................
"""

LEVEL7_1 = Level(
    name="Level7_1",
    theme="castle",
    properties={"IsNewLevel": True, "SoundClipID1": 2, "isNewMusicLevel": True},
    layout=sections(24, BRIDGEHEAD, MOAT, WALLWALK, COURTYARD, GATEHOUSE, KEEPDOOR),
    back=sections(24, blank(BRIDGEHEAD), blank(MOAT), WALLWALK_BACK, COURTYARD_BACK, GATEHOUSE_BACK, KEEPDOOR_BACK),
    deco=DECO,
    objects=[
        obj("CheckPoint", "1", name="Start"),
        obj("CheckPoint", "2", IsMustUseOrgRebirthPos=True),
        obj("MovingPlatform", "L", PathPoints=[(0, 0), (13, 0), (13, 5)], Speed=2.5, PauseAtPoints=1.2),
        obj("DropArea", "D", size=(8, 8), EnabledForever=True),
        obj("Enemy.Gunner", "h"),
        obj("CheckPoint", "3", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Guard", "g"),
        obj("CheckPoint", "Y", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Hive", "i"),
        obj("CheckPoint", "4"),
        obj("Ninpoo", "U", EnergyToGive=3),
        obj("SpawnItemPoint", "X", ScrollID=0),
        obj("Enemy.Mushroom", "m"),
        obj("Enemy.Mushroom", "n"),
        obj("Enemy.Guard", "k"),
        obj("Enemy.Mushroom", "q"),
        obj("CheckPoint", "5", IsMustUseOrgRebirthPos=True),
        obj("CheckPoint", "6"),
        obj("Enemy.Gunner", "j"),
        obj("CheckPoint", "7"),
        obj("FinishLevel", "F", LevelName="Level7_2"),
        # the roost on the ledge over the garden: a fight off the way that pays in kills
        *sleepers("Enemy.Bat", "w", "Roost", "AEG", size=(5, 3)),
    ],
)

# ---------------------------------------------------------------------------------------------
# Level7_2, the keep. 40 columns, 96 rows: seven floors and the roof, climbed by ladders on the right
# and by ledges, a well and a lift on the left, turn and turn about. A fall drops the hero a floor at
# most; every checkpoint gives back its own place, since a search at its height would find the
# floors' slabs.
# ---------------------------------------------------------------------------------------------

# from the bottom: the hall and its ladder; a gunner's floor with stairs of ledges to a trapdoor; a
# floor under a hive; the lacquered well, climbed ledge by ledge with no hold on its walls; the
# guards' floor; a second hive and a lift through the floor above; the last ladder to the roof
KEEP = """
........................................
........................................
........................................
........................................
........................................
........................................
........................................
........................................
##....................................##
####............8.........z....F....####
##################################H#####
##################################H#####
##................................H...##
##................................H...##
##................................H...##
##................................H...##
##................................H...##
##................................H...##
##................................H...##
##................................H...##
##................................H...##
##......7.........a.........b.....H...##
###...##################################
###...##################################
##....................................##
##....................................##
##................I...................##
##....................................##
##....................................##
##....................................##
##....................................##
##....................................##
##....................................##
##..........O...........y......6......##
###################################H####
###################################H####
##.................................H..##
##.................................H..##
##.................................H..##
##.................................H..##
##.................................H..##
##.................................H..##
##.................................H..##
##.................................H..##
##.................................H..##
##....5..U.....e.........x.....r...H..##
##=======###############################
##.......###############################
##.......#............................##
##....===#............................##
##.......#............................##
##.......#............................##
##===....#............................##
##.......#............................##
##.......#............................##
##....===.............................##
##....................................##
##D...........n.........j....4........##
###################################H####
###################################H####
##.................................H..##
##.................................H..##
##..................i..............H..##
##.................................H..##
##.................................H..##
##.................................H..##
##.................................H..##
##.................................H..##
##.................................H..##
##......3....k..............q......H..##
###======###############################
###......###############################
##....................................##
##.====...............................##
##....................................##
##....................................##
##......====..........................##
##....................................##
##....................................##
##...........====.....................##
##....................................##
##........m.............h.....2.......##
#################################H######
#################################H######
##...............................H....##
##...............................H....##
##...............................H....##
##...............................H....##
##...............................H....##
##...............................H....##
##...............................H....##
##...............................H....##
##..1...............g............H....##
########################################
########################################
########################################
"""

KEEP_BACK = """
..|..................................|..
..|..................................|..
..|..................................|..
..|..................................|..
..|......w..........w.........w......|..
..|..................................|..
..|..................................|..
..|..................................|..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBwBBBBBBBBBBwBBBBBBBBBwBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBwBBBBBBBBBBwBBBBBBBBBwBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBwBBBBBBBBBBwBBBBBBBBBwBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBwBBBBBBBBBBwBBBBBBBBBwBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBwBBBBBBBBBBwBBBBBBBBBwBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBwBBBBBBBBBBwBBBBBBBBBwBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBwBBBBBBBBBBwBBBBBBBBBwBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
..|BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB|..
........................................
........................................
........................................
"""

LEVEL7_2 = Level(
    name="Level7_2",
    theme="castle",
    properties={"IsNewLevel": False, "SoundClipID1": 2, "isNewMusicLevel": False},
    layout=KEEP,
    back=KEEP_BACK,
    deco=DECO,
    objects=[
        obj("CheckPoint", "1", name="Start", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Guard", "g"),
        obj("CheckPoint", "2", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Gunner", "h"),
        obj("Enemy.Mushroom", "m"),
        obj("CheckPoint", "3", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Hive", "i"),
        obj("Enemy.Guard", "k"),
        obj("Enemy.Guard", "q"),
        obj("CheckPoint", "4", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Gunner", "j"),
        obj("Enemy.Mushroom", "n"),
        obj("DropArea", "D", size=(7, 12), EnabledForever=True),
        obj("CheckPoint", "5", IsMustUseOrgRebirthPos=True),
        obj("Ninpoo", "U", EnergyToGive=3),
        obj("Enemy.Guard", "e"),
        obj("Enemy.Guard", "x"),
        obj("Enemy.Gunner", "r"),
        obj("CheckPoint", "6", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Hive", "I"),
        obj("Enemy.Mushroom", "O"),
        obj("Enemy.Mushroom", "y"),
        # the lift stands in the hole it rises through, level with the floor
        obj("MovingPlatform", (3, 34), PathPoints=[(0, 0), (0, 12)], Speed=2.0, PauseAtPoints=1.2),
        obj("CheckPoint", "7", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Guard", "a"),
        obj("Enemy.Gunner", "b"),
        obj("CheckPoint", "8", IsMustUseOrgRebirthPos=True),
        obj("Enemy.Gunner", "z"),
        obj("FinishLevel", "F", LevelName="Level7_3"),
    ],
)

# ---------------------------------------------------------------------------------------------
# Level7_3, the rooftops and the throne hall. 24 rows.
# ---------------------------------------------------------------------------------------------

# out of the keep's roof gate, high over the inner castle
ROOFTOP = """
###.................
###.................
###.................
###.................
###.................
###.................
###.................
###.................
###.................
###.................
###.................
###.................
###..1......U.......
####################
####################
####################
####################
####################
####################
####################
####################
####################
####################
####################
"""

# roof to roof over the pond, with no hold on their edges; a gunner, a hive under an eave
ROOFS = """
................................................
................................................
................................................
................................................
................................................
................................................
................................................
................................................
...........................############.........
...........................############.........
................................................
.................................i..............
................................................
####..................h.........................
####......2.......########......................
####...########...########......................
####...########...########...########.......3...
####...########...########...########...########
####...########...########...########...########
####...########...########...########...########
####...########...########...########...########
####D..########E..########G..########J..########
####~~~########~~~########~~~########~~~########
####~~~########~~~########~~~########~~~########
"""

ROOFS_BACK = """
................................................
................................................
................................................
................................................
................................................
................................................
................................................
................................................
................................................
................................................
............................|BBBBBBBB|..........
............................|BBBBBBBB|..........
............................|BBBBBBBB|..........
............................|BBBBBBBB|..........
............................|BBBBBBBB|..........
............................|BBBBBBBB|..........
................................................
................................................
................................................
................................................
................................................
................................................
................................................
................................................
"""

# down into the inner garden: mushrooms under the pines, a guard
GARDEN = """
........................................
........................................
........................................
........................................
........................................
........................................
........................................
########................................
########................................
########................................
########....4.....m.....n......k....q...
########################################
########################################
########################################
"""

GARDEN_BACK = """
........................................
........................................
........................................
............|BBBBBBBBBBBB|BBBBBBBBBBBB|.
............|BBBBBBBBBBBB|BBBBBBBBBBBB|.
............|BBBBBBBBBBBB|BBBBBBBBBBBB|.
............|BBBBBBBBBBBB|BBBBBBBBBBBB|.
............|BBBBBBBBBBBB|BBBBBBBBBBBB|.
............|BBBBBBBBBBBB|BBBBBBBBBBBB|.
............|BBBBBBBBBBBB|BBBBBBBBBBBB|.
............|BBBBBBBBBBBB|BBBBBBBBBBBB|.
........................................
........................................
........................................
"""

# steps up to the throne hall: an orb, the last guard, the warning
STEPS = """
..............................
..............................
..............................
..............................
......................K.....6.
..................############
..............g...############
............##################
............##################
......########################
..5.V.########################
##############################
##############################
##############################
"""

# the throne hall: the shogun, and ledges to fight him from
THRONE = """
..................................##
..................................##
..................................##
..................................##
..................................##
..................................##
..................................##
...#################################
...#################################
...#################################
...#################################
..................................##
..................................##
..................................##
..................................##
###...............................##
###...............................##
###...............................##
###.....====........====..........##
###...............................##
###.....................O.........##
####################################
####################################
####################################
"""

THRONE_BACK = """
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
...|BBBBBBB|BBBBBB|BBBBBB|BBBBBBB|..
...|BBBBBBB|BBBBBB|BBBBBB|BBBBBBB|..
...|BBBBBBB|BBBBBB|BBBBBB|BBBBBBB|..
...|BBBBBBB|BBBBBB|BBBBBB|BBBBBBB|..
...|BBBBBBB|BBBBBB|BBBBBB|BBBBBBB|..
...|BBBBBBB|BBBBBB|BBBBBB|BBBBBBB|..
...|BBBBBBB|BBBBBB|BBBBBB|BBBBBBB|..
...|BBBBBBB|BBBBBB|BBBBBB|BBBBBBB|..
...|BBBBBBB|BBBBBB|BBBBBB|BBBBBBB|..
...|BBBBBBB|BBBBBB|BBBBBB|BBBBBBB|..
....................................
....................................
....................................
"""

LEVEL7_3 = Level(
    name="Level7_3",
    theme="castle",
    properties={"IsNewLevel": False, "SoundClipID1": 2, "isNewMusicLevel": False, "SoundClipID2": 4,
                "NextLevelName": "Level8_1"},
    layout=sections(24, ROOFTOP, ROOFS, GARDEN, STEPS, THRONE),
    back=sections(24, blank(ROOFTOP), ROOFS_BACK, GARDEN_BACK, blank(STEPS), THRONE_BACK),
    deco=DECO,
    objects=[
        obj("CheckPoint", "1", name="Start"),
        obj("Ninpoo", "U", EnergyToGive=3),
        obj("CheckPoint", "2", IsMustUseOrgRebirthPos=True),
        obj("DropArea", "D", size=(3, 9), EnabledForever=True),
        obj("DropArea", "E", size=(3, 9), EnabledForever=True),
        obj("DropArea", "G", size=(3, 9), EnabledForever=True),
        obj("DropArea", "J", size=(3, 9), EnabledForever=True),
        obj("Enemy.Gunner", "h"),
        obj("Enemy.Hive", "i"),
        obj("CheckPoint", "3"),
        obj("CheckPoint", "4"),
        obj("Enemy.Mushroom", "m"),
        obj("Enemy.Mushroom", "n"),
        obj("Enemy.Guard", "k"),
        obj("Enemy.Mushroom", "q"),
        obj("CheckPoint", "5", IsMustUseOrgRebirthPos=True),
        obj("Ninpoo", "V", EnergyToGive=3),
        obj("Enemy.Guard", "g"),
        obj("CheckPoint", "6"),
        obj("Sign", "K", key="sign_boss"),
        # The template's 140 asks for bought blades and hearts; the level must be winnable on a fresh save
        # (5 hearts, a 1-damage sword), as the butcher's clearing is at 30, and still outlast the butcher.
        obj("Boss.Shogun", "O", name="Shogun", size=(4, 5), InitialFacingDirection="Left",
            **{"Health.InitialHealth": 50, "Health.MaximumHealth": 50}),
    ],
)

SCENES = [LEVEL7_1, LEVEL7_2, LEVEL7_3]
