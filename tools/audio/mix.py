"""The mix of the effects: loudness groups, the peak ceiling and the game's voice limit.

make_audio.py makes the effects to these figures and check_audio.py holds them to them. The voice
limit lives in the engine (src/Inkblade.Engine/Audio/VoiceLimiter.cs); its figures are repeated here
so that the check can play a burst of copies as the game would: change both together.
"""

# Loudest 400 ms (EBU R128 momentary loudness) of an effect, by group, in LUFS. The music is made at
# -16 LUFS and plays at half volume in the game (-22 heard): moves sit a little above it, hits and
# pickups above them, and the interface, heard over the menu music alone, lowest.
GROUP_LUFS = {"moves": -19.0, "hits": -18.0, "pickups": -18.0, "ui": -22.0}

EFFECT_GROUPS = {
    "moves": ["jump", "land", "wallcling", "walljump", "dash", "slash_sword", "slash_link", "slash_hock",
              "throw", "throw_fire", "throw_ghost"],
    "hits": ["hit", "enemy_hit", "dart_hit", "defend", "boss_hit", "enemy_death", "crash", "shoot",
             "enemy_fire", "spawn", "burrow"],
    "pickups": ["pickup", "coin", "coin_big", "energy", "scroll", "checkpoint", "star", "reward", "buy",
                "signin", "slowmo_start", "slowmo_end"],
    "ui": ["button_click", "button_focus", "pause", "page_turn", "show_step", "denied"],
    # Played by the sound service as the music (PlayDeathMusic), at the music's volume: mastered as music.
    "death tunes": ["hero_death", "boss_death"],
}

# Every effect's sample peak is at or under this, so that the copies of one clip sum under full scale.
SFX_CEILING_DB = -6.0

# How much the limiter may take off an effect's peaks to bring it up to its group's loudness.
MAX_LIMITING_DB = 6.0

# A sound this much shorter than the 400 ms loudness window measures low however hard it is limited
# (a 60 ms click has at most 60/400 of a window's energy): such ticks may sit this far under the target.
SHORT_SECONDS = 0.25
SHORT_ALLOWANCE_LU = 4.0

# The engine's voice limit: a clip restarts at most once per MIN_RESTART_SECONDS, at most
# len(COPY_GAINS) copies sound, each later copy at the next gain.
MIN_RESTART_SECONDS = 0.04
COPY_GAINS = (1.0, 0.55, 0.35)


def group_of(name):
    for group, names in EFFECT_GROUPS.items():
        if name in names:
            return group
    raise KeyError(f"effect {name} is in no group of mix.EFFECT_GROUPS")
