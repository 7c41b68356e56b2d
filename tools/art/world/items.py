def scene_props():
    return []
def write(d): pass
def preview(d): pass
