"""The pieces behind make_levels.py: reading a theme's tileset, reading a level's ASCII layout,
picking ground pieces, scattering decorations, placing objects, writing Tiled maps, drawing previews."""
