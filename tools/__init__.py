"""The generators behind assets/: run them all, in order, with `tools/make_assets` (see __main__.py)."""
