"""The shared drawing kit's shapes, outlines and compositing (run: python3 -m unittest discover -s tools/art)."""

import os
import sys
import unittest

import numpy as np

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import draw  # noqa: E402
from palette import P  # noqa: E402


def pixels(m):
    """The set of (x, y) a mask holds."""
    ys, xs = np.nonzero(m)
    return set(zip(xs.tolist(), ys.tolist()))


class ShapeTest(unittest.TestCase):
    def test_ellipses_are_symmetric_on_odd_and_even_canvases(self):
        for w, h in ((7, 7), (8, 8), (9, 6), (1, 1)):
            X, Y = draw.centres(w, h)
            m = draw.ellipse(X, Y, w / 2, h / 2, w / 2, h / 2)
            with self.subTest(size=(w, h)):
                self.assertTrue(m.any())
                np.testing.assert_array_equal(m, m[:, ::-1])
                np.testing.assert_array_equal(m, m[::-1, :])

    def test_a_radius_shrunk_to_nothing_leaves_the_centre_pixel(self):
        X, Y = draw.centres(5, 5)
        for r in (0.0, 1e-6):
            self.assertEqual(pixels(draw.ellipse(X, Y, 2.5, 2.5, r, r)), {(2, 2)})

    def test_a_turned_ellipse_swaps_its_axes(self):
        X, Y = draw.centres(21, 21)
        wide = draw.ellipse(X, Y, 10.5, 10.5, 9, 3)
        turned = draw.ellipse(X, Y, 10.5, 10.5, 9, 3, rot=np.pi / 2)
        np.testing.assert_array_equal(turned, wide.T)

    def test_shapes_past_the_canvas_are_clipped_not_wrapped(self):
        X, Y = draw.centres(10, 6)
        cases = {
            "ellipse": draw.ellipse(X, Y, 0, 0, 3, 3),
            "capsule": draw.capsule(X, Y, (-5, 0), (2, 0), 2),
            "polygon": draw.polygon(10, 6, [(-4, -4), (3, -4), (3, 3), (-4, 3)]),
            "rect": draw.rect(10, 6, -4, -4, 3, 3),
        }
        for name, m in cases.items():
            with self.subTest(name):
                self.assertTrue(m[0, 0])
                self.assertFalse(m[:, -3:].any() or m[-2:, :].any(), "drawn at the far side")

    def test_rect_holds_its_start_and_stops_before_its_end(self):
        self.assertEqual(pixels(draw.rect(6, 6, 1, 2, 3, 4)), {(1, 2), (2, 2), (1, 3), (2, 3)})
        self.assertFalse(draw.rect(6, 6, 4, 4, 4, 9).any())
        self.assertFalse(draw.rect(6, 6, 7, 0, 9, 6).any())
        self.assertTrue(draw.rect(6, 6, -9, -9, 99, 99).all())

    def test_a_sliver_or_spike_thinner_than_a_pixel_still_draws(self):
        self.assertEqual(pixels(draw.polygon(10, 4, [(1, 1), (8.2, 1.3), (1, 1.4)])), {(x, 1) for x in range(1, 9)})
        spike = draw.polygon(10, 9, [(1, 1), (8, 7), (1.6, 1)])
        self.assertTrue(all(spike[y].any() for y in range(1, 8)), "the spike has gaps")

    def test_polygon_sampled_at_centres_covers_the_cells_inside(self):
        X, Y = draw.centres(8, 8)
        square = draw.polygon_at(X, Y, [(2, 2), (6, 2), (6, 5), (2, 5)])
        np.testing.assert_array_equal(square, draw.rect(8, 8, 2, 2, 6, 5))
        # even-odd: the pentagram's middle is outside
        star = [(4 + 3.9 * np.cos(a), 4 + 3.9 * np.sin(a)) for a in np.arange(5) * 4 * np.pi / 5 - np.pi / 2]
        m = draw.polygon_at(X, Y, star)
        self.assertFalse(m[4, 4] or m[3, 3])
        self.assertTrue(m.any())

    def test_a_capsule_of_no_length_is_a_disc_and_tapers_when_asked(self):
        X, Y = draw.centres(15, 15)
        np.testing.assert_array_equal(draw.capsule(X, Y, (7.5, 7.5), (7.5, 7.5), 4),
                                      draw.ellipse(X, Y, 7.5, 7.5, 4, 4))
        limb = draw.capsule(X, Y, (2.5, 7.5), (12.5, 7.5), 4, 1)
        self.assertGreater(limb[:, 2].sum(), limb[:, 12].sum())
        self.assertEqual(draw.capsule(X, Y, (2.5, 7.5), (12.5, 7.5), 1, grow=1)[:, 7].sum(), 5)

    def test_bresenham_joins_both_ends_in_order_without_gaps(self):
        for a, b in (((0, 0), (7, 3)), ((3, 9), (1, 0)), ((5, 5), (5, 5)), ((6, 1), (0, 1))):
            pts = draw.bresenham(*a, *b)
            with self.subTest(a=a, b=b):
                self.assertEqual((pts[0], pts[-1]), (a, b))
                for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
                    self.assertLessEqual(max(abs(x1 - x0), abs(y1 - y0)), 1)
                self.assertEqual(len(pts), max(abs(b[0] - a[0]), abs(b[1] - a[1])) + 1)


class MaskTest(unittest.TestCase):
    def dot(self, x, y, w=5, h=4):
        m = np.zeros((h, w), bool)
        m[y, x] = True
        return m

    def test_dilate_grows_by_four_or_eight_neighbours_and_stops_at_the_edges(self):
        for (x, y), four, eight in (((2, 2), 5, 9), ((0, 0), 3, 4), ((4, 3), 3, 4), ((0, 2), 4, 6)):
            with self.subTest(at=(x, y)):
                self.assertEqual(draw.dilate(self.dot(x, y)).sum(), four)
                self.assertEqual(draw.dilate(self.dot(x, y), diag=True).sum(), eight)
        self.assertEqual(draw.dilate(self.dot(2, 2, 9, 9), 2).sum(), 13)

    def test_ring_is_only_outside_and_never_wraps_round(self):
        m = self.dot(0, 1)
        r = draw.ring(m, diag=True)
        self.assertFalse((r & m).any())
        self.assertEqual(pixels(r), {(0, 0), (1, 0), (1, 1), (1, 2), (0, 2)})

    def test_erode_keeps_a_shape_cut_by_the_canvas_edge(self):
        m = draw.rect(6, 6, 0, 0, 3, 6)
        self.assertEqual(pixels(draw.erode(m)), pixels(draw.rect(6, 6, 0, 0, 2, 6)))
        self.assertFalse(draw.erode(self.dot(2, 2)).any())

    def test_shift_moves_masks_and_images_and_fills_what_slides_in(self):
        m = self.dot(1, 1)
        self.assertEqual(pixels(draw.shift(m, 2, 1)), {(3, 2)})
        self.assertEqual(pixels(draw.shift(m, -1, -1)), {(0, 0)})
        self.assertFalse(draw.shift(m, 9, 0).any())
        self.assertTrue(draw.shift(m, 0, -2, fill=True)[-1].all())
        img = np.zeros((4, 5, 4), np.uint8)
        img[1, 1] = (1, 2, 3, 255)
        self.assertEqual(draw.shift(img, 1, 0)[1, 2].tolist(), [1, 2, 3, 255])

    def test_edge_band_is_the_side_facing_the_direction(self):
        m = draw.rect(6, 6, 1, 1, 5, 5)
        self.assertEqual(pixels(draw.edge_band(m, 0, -1)), {(x, 1) for x in range(1, 5)})
        self.assertEqual(pixels(draw.edge_band(m, 1, 0, 2)), {(x, y) for x in (3, 4) for y in range(1, 5)})


class PaintTest(unittest.TestCase):
    def test_outline_inks_round_what_is_drawn_and_leaves_it_as_it_was(self):
        img = draw.blank(6, 5)
        img[2, 0] = (200, 10, 10, 128)
        draw.outline(img, "ink")
        ink = (*P["ink"], 255)
        self.assertEqual(img[2, 0].tolist(), [200, 10, 10, 128])
        self.assertEqual({(x, y) for (x, y) in pixels(img[..., 3] == 255)}, {(0, 1), (1, 2), (0, 3)})
        self.assertEqual(tuple(img[1, 0]), ink)
        self.assertFalse(img[:, -1, 3].any(), "the outline wrapped round to the far side")

    def test_blend_is_source_over(self):
        red, blue = np.array([255, 0, 0, 255], np.uint8), np.array([0, 0, 255, 255], np.uint8)
        clear = np.zeros(4, np.uint8)
        cases = [
            ("opaque over anything", red, blue, [255, 0, 0, 255]),
            ("nothing over opaque", clear, blue, [0, 0, 255, 255]),
            ("half over opaque", np.array([255, 0, 0, 128], np.uint8), blue, [128, 0, 127, 255]),
            # over an empty pixel the colour must stay the source's, not darken towards black
            ("half over nothing", np.array([255, 0, 0, 128], np.uint8), clear, [255, 0, 0, 128]),
            ("nothing over nothing", clear, clear, [0, 0, 0, 0]),
        ]
        for name, s, d, want in cases:
            with self.subTest(name):
                self.assertEqual(draw.blend(s, d).tolist(), want)

    def test_over_places_and_clips_the_source(self):
        dst = draw.blank(4, 4)
        src = np.full((2, 3, 4), 255, np.uint8)
        draw.over(dst, src, 2, -1)
        self.assertEqual(pixels(dst[..., 3] > 0), {(2, 0), (3, 0)})
        draw.over(dst, src, 9, 9)
        draw.over(dst, src, -3, 0)
        self.assertEqual(pixels(dst[..., 3] > 0), {(2, 0), (3, 0)})


class DitherTest(unittest.TestCase):
    def test_bayer_holds_every_threshold_once(self):
        for n in (2, 4, 8):
            with self.subTest(n=n):
                self.assertEqual(sorted(draw.bayer(n).ravel().tolist()), list(range(n * n)))

    def test_tile_covers_odd_sizes(self):
        t = draw.tile(draw.bayer(4), 7, 5)
        self.assertEqual(t.shape, (5, 7))
        np.testing.assert_array_equal(t[:4, :4], draw.bayer(4))
        np.testing.assert_array_equal(t[4], t[0])
        np.testing.assert_array_equal(t[:, 4:], t[:, :3])


if __name__ == "__main__":
    unittest.main()
