"""First drafts of level maps, written once: the map in assets/levels is the level's source.

A generator (make_levels.py from the ASCII descriptions, arenas/make_arenas.py) may write a map only
where there is none yet, or where the map on disk is still byte for byte the draft it last wrote.
tools/levels/drafts.sha256 records what was written (sha256sum's format: `sha256sum -c` checks it),
so a map opened and saved in Tiled, or edited by hand, is never overwritten: the generator refuses,
names the map, and the designer's work stays. To draft a map again on purpose, delete it first.
"""

import hashlib
import os

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(os.path.dirname(os.path.dirname(HERE)))
MANIFEST = os.path.join(REPO, "tools", "levels", "drafts.sha256")


class EditedMap(Exception):
    """The map was changed since its draft was written; it is the source now."""


def _digest(data):
    return hashlib.sha256(data).hexdigest()


def _key(path):
    return os.path.relpath(os.path.abspath(path), REPO).replace(os.sep, "/")


def load():
    out = {}
    if os.path.exists(MANIFEST):
        with open(MANIFEST, encoding="utf-8") as f:
            for line in f:
                line = line.strip()
                if line and not line.startswith("#"):
                    digest, name = line.split(None, 1)
                    out[name.lstrip("*")] = digest
    return out


def save(manifest):
    with open(MANIFEST, "w", encoding="utf-8", newline="\n") as f:
        for name in sorted(manifest):
            f.write(f"{manifest[name]}  {name}\n")


def state(path, manifest):
    """'missing', 'draft' (still what was written) or 'edited' (changed since, or never a draft)."""
    if not os.path.exists(path):
        return "missing"
    with open(path, "rb") as f:
        return "draft" if manifest.get(_key(path)) == _digest(f.read()) else "edited"


def write(path, text, manifest):
    """Writes a draft where allowed and records it; raises EditedMap where the map is the source."""
    if state(path, manifest) == "edited":
        raise EditedMap(f"{_key(path)} has been changed since it was drafted (in Tiled, or by hand): "
                        "it is the level's source now and is left as it is; delete it to draft it again")
    data = text.encode("utf-8")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(data)
    manifest[_key(path)] = _digest(data)


def adopt(path, text, manifest):
    """Records a map as a draft when it is exactly what its description makes; True when recorded anew."""
    if not os.path.exists(path):
        return False
    with open(path, "rb") as f:
        data = f.read()
    if data != text.encode("utf-8") or manifest.get(_key(path)) == _digest(data):
        return False
    manifest[_key(path)] = _digest(data)
    return True


def differs(path, text, manifest):
    """For --check: True when a map that is still a draft is not what its description makes now."""
    if state(path, manifest) != "draft":
        return state(path, manifest) == "missing"
    with open(path, encoding="utf-8") as f:
        return f.read() != text
