"""The importer never writes over a map changed since it drafted it (run: python3 -m unittest discover -s tools/levels)."""

import os
import sys
import tempfile
import unittest

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from levelkit import drafts  # noqa: E402


class DraftsTest(unittest.TestCase):
    def setUp(self):
        self.dir = tempfile.TemporaryDirectory()
        self.map = os.path.join(self.dir.name, "Level9_1.tmx")
        self.record = {}

    def tearDown(self):
        self.dir.cleanup()

    def test_a_missing_map_is_drafted_and_a_draft_drafted_again(self):
        drafts.write(self.map, "<map>first</map>\n", self.record)
        self.assertEqual(drafts.state(self.map, self.record), "draft")
        drafts.write(self.map, "<map>second</map>\n", self.record)
        with open(self.map, encoding="utf-8") as f:
            self.assertEqual(f.read(), "<map>second</map>\n")

    def test_a_map_saved_since_is_the_source_and_is_refused(self):
        drafts.write(self.map, "<map>first</map>\n", self.record)
        with open(self.map, "w", encoding="utf-8") as f:
            f.write('<map tiledversion="1.10.2">edited in Tiled</map>\n')
        self.assertEqual(drafts.state(self.map, self.record), "edited")
        with self.assertRaises(drafts.EditedMap) as e:
            drafts.write(self.map, "<map>second</map>\n", self.record)
        self.assertIn("Level9_1.tmx", str(e.exception))
        with open(self.map, encoding="utf-8") as f:
            self.assertIn("edited in Tiled", f.read())
        # --check has nothing to say about a map that is the source now.
        self.assertFalse(drafts.differs(self.map, "<map>second</map>\n", self.record))

    def test_a_map_the_importer_never_wrote_is_refused(self):
        with open(self.map, "w", encoding="utf-8") as f:
            f.write("<map>made by hand</map>\n")
        with self.assertRaises(drafts.EditedMap):
            drafts.write(self.map, "<map>draft</map>\n", self.record)

    def test_adopt_records_only_a_map_that_is_exactly_the_draft(self):
        with open(self.map, "w", encoding="utf-8") as f:
            f.write("<map>draft</map>\n")
        self.assertFalse(drafts.adopt(self.map, "<map>other</map>\n", self.record))
        self.assertTrue(drafts.adopt(self.map, "<map>draft</map>\n", self.record))
        self.assertEqual(drafts.state(self.map, self.record), "draft")


if __name__ == "__main__":
    unittest.main()
