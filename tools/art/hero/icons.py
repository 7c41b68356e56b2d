"""HUD portrait and shop icons."""
import atlas


def icon_sheet():
    return atlas.Sheet("hero_icon")
