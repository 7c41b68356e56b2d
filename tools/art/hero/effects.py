"""Darts, slash trails, hit sparks and dust."""
import atlas


def darts_sheet():
    return atlas.Sheet("darts")


def slash_sheet():
    return atlas.Sheet("slash")
