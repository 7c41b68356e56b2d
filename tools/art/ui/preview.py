"""Mock screens built from the generated art, for looking at, never shipped.

Reads the written sheet and images back (so it sees exactly what the game will load), stretches
sliced frames the way the game's 9-slice drawing does, and lays out a main menu with the sign-in,
a result dialog, the HUD, the level selection, the upgrade screen, the pause dialog, options,
9-slice stretch tests and the two comics as contact sheets. Text uses a system font here only so
the mocks can be judged with words in place; the game draws its own.
"""

import json
import os

from PIL import Image, ImageDraw, ImageFont

FONT_PATHS = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"]


def font(size):
    for f in FONT_PATHS:
        if os.path.exists(f):
            return ImageFont.truetype(f, size)
    return ImageFont.load_default()


class Atlas:
    def __init__(self, ui_dir):
        with open(os.path.join(ui_dir, "ui.atlas.json")) as fh:
            self.meta = json.load(fh)
        self.sheet = Image.open(os.path.join(ui_dir, self.meta["image"])).convert("RGBA")

    def frame(self, name):
        f = self.meta["frames"][name]
        return self.sheet.crop((f["x"], f["y"], f["x"] + f["w"], f["y"] + f["h"]))

    def nine(self, name, w, h):
        """Stretch a frame as the game does: corners kept, edges and centre stretched."""
        f = self.meta["frames"][name]
        im = self.frame(name)
        if "border" not in f:
            return im.resize((w, h), Image.NEAREST)
        l, b, r, t = f["border"]
        W, H = im.size
        out = Image.new("RGBA", (w, h), (0, 0, 0, 0))
        xs = [(0, l, 0, l), (l, W - r, l, w - r), (W - r, W, w - r, w)]
        ys = [(0, t, 0, t), (t, H - b, t, h - b), (H - b, H, h - b, h)]
        for sx0, sx1, dx0, dx1 in xs:
            for sy0, sy1, dy0, dy1 in ys:
                if sx1 > sx0 and sy1 > sy0 and dx1 > dx0 and dy1 > dy0:
                    part = im.crop((sx0, sy0, sx1, sy1)).resize((dx1 - dx0, dy1 - dy0), Image.NEAREST)
                    out.paste(part, (dx0, dy0))
        return out


class Screen:
    def __init__(self, atlas, bg=None, size=(1280, 720), fill=(90, 90, 96)):
        self.A = atlas
        self.im = Image.new("RGBA", size, fill + (255,))
        if bg:
            self.im.paste(Image.open(bg).convert("RGBA"), (0, 0))
        self.d = ImageDraw.Draw(self.im)

    def put(self, name, x, y, w=None, h=None, center=False):
        fr = self.A.nine(name, w, h) if w else self.A.frame(name)
        if center:
            x, y = x - fr.width // 2, y - fr.height // 2
        self.im.alpha_composite(fr, (int(x), int(y)))
        return fr.size

    def text(self, s, x, y, size=28, fill=(246, 239, 224), anchor="mm", stroke=0, stroke_fill=(20, 16, 24)):
        self.d.text((x, y), s, font=font(size), fill=fill, anchor=anchor, stroke_width=stroke, stroke_fill=stroke_fill)

    def button(self, label, look, x, y, w, h, size=28):
        self.put("button_" + look, x, y, w, h)
        dy = 4 if look == "pressed" else 0
        colr = (176, 170, 190) if look == "disabled" else (246, 239, 224)
        self.text(label, x + w // 2, y + h // 2 - 4 + dy, size, colr)

    def round(self, icon, look, cx, cy):
        self.put("round_" + look, cx, cy, center=True)
        self.put(icon, cx, cy - 3 + (3 if look == "pressed" else 0), center=True)

    def dim(self, alpha=140):
        self.im.alpha_composite(Image.new("RGBA", self.im.size, (20, 16, 24, alpha)))

    def save(self, path):
        self.im.convert("RGB").save(path)


INK = (20, 16, 24)
PAPER = (246, 239, 224)


def mock_menu(A, ui, out):
    s = Screen(A, os.path.join(ui, "menu_bg.png"))
    s.put("title_logo", 640, 150, center=True)
    s.button("PLAY", "focused", 480, 300, 320, 72, 32)
    s.button("EQUIPMENT", "normal", 480, 390, 320, 72, 28)
    s.button("OPTIONS", "normal", 480, 480, 320, 72, 28)
    for i, (icon, look) in enumerate((("music_on", "normal"), ("sound_off", "normal"), ("rate", "normal"),
                                     ("share", "pressed"), ("privacy", "normal"), ("exit", "disabled"))):
        s.round(icon, look, 440 + i * 80, 640)
    s.put("panel_dark", 1030, 24, 220, 60)
    s.put("coin", 1046, 30)
    s.text("1250", 1180, 54, 30, anchor="mm")
    s.put("panel_dark", 40, 24, 280, 52)
    s.text("Watch a video: +50", 180, 50, 20)
    s.put("cursor", 780, 420)
    s.save(os.path.join(out, "menu.png"))


def mock_signin(A, ui, out):
    s = Screen(A, os.path.join(ui, "menu_bg.png"))
    s.dim(150)
    s.put("panel", 130, 150, 1020, 420)
    s.text("DAILY REWARD", 640, 210, 36, INK)
    for i in range(7):
        x = 190 + i * 132
        name = "signin_card_today" if i == 3 else "signin_card"
        s.put(name, x, 260)
        s.text(f"Day {i + 1}", x + 60, 282, 20, PAPER if i != 3 else INK)
        s.put("coin", x + 36, 310)
        s.text(str(100 + i * 25), x + 60, 386, 22, INK)
        if i < 3:
            s.put("signin_taken", x + 12, 290)
    s.button("CLAIM", "focused", 520, 440, 240, 64, 28)
    s.round("close", "normal", 1130, 170)
    s.save(os.path.join(out, "signin.png"))


def mock_result(A, ui, out):
    s = Screen(A, os.path.join(ui, "result_bg.png"))
    s.put("panel_dark", 1030, 20, 220, 60)
    s.put("coin", 1046, 26)
    s.text("1550", 1180, 50, 30)
    s.put("panel_scroll", 300, 40, 680, 620)
    s.text("LEVEL CLEAR", 640, 116, 40, INK)
    for k in range(3):
        s.put("star_big_full", 640 + (k - 1) * 120 - 48, 150 - (14 if k == 1 else 0))
    rows = [("Time", "02:15"), ("Kills", "34"), ("Hits taken", "3"), ("Bonus", "+300")]
    for i, (a, b) in enumerate(rows):
        y = 270 + i * 62
        s.put("frame_row", 380, y, 520, 48)
        s.text(a, 420, y + 22, 24, INK, anchor="lm")
        s.text(b, 860, y + 22, 24, INK, anchor="rm")
        if a == "Bonus":
            s.put("coin", 740, y)
    s.round("restart", "normal", 450, 560)
    s.button("NEXT", "focused", 540, 528, 200, 64, 30)
    s.round("home", "normal", 830, 560)
    s.round("video", "normal", 920, 470)
    s.save(os.path.join(out, "result.png"))


def mock_hud(A, ui, out):
    s = Screen(A, None, fill=(118, 118, 124))
    # a rough world stand-in: ground blocks on the 32 px tile grid
    for x in range(0, 1280, 64):
        s.d.rectangle([x, 600, x + 62, 720], fill=(96, 96, 102))
    s.put("panel_dark", 16, 12, 360, 100)
    s.put("heart_icon", 28, 22)
    for i in range(8):
        s.put("bar_slot", 70 + i * 14, 28)
        if i < 5:
            s.put("health_seg", 70 + i * 14, 28)
    s.put("bar_cap", 70 + 8 * 14, 28)
    s.put("energy_icon", 28, 64)
    for i in range(8):
        s.put("bar_slot", 70 + i * 14, 70)
        if i < 7:
            s.put("energy_seg", 70 + i * 14, 70)
    s.put("bar_cap", 70 + 8 * 14, 70)
    s.text("000420", 290, 42, 24)
    # boss bar grows to the left from the right edge
    s.put("panel_dark", 700, 12, 480, 56)
    s.put("boss_skull_icon", 1136, 24)
    for i in range(20):
        x = 1110 - i * 14
        s.put("bar_slot", x, 30)
        if i < 14:
            s.put("boss_seg", x, 30)
    s.put("bar_cap_left", 1110 - 20 * 14, 30)
    s.round("pause", "normal", 1230, 120)
    s.put("panel_dark", 540, 660, 200, 44)
    s.text("Level 3-2", 640, 682, 22)
    s.put("joystick_base", 60, 520)
    s.put("joystick_knob", 60 + 80 + 20 - 36, 520 + 80 - 36 - 10)
    s.put("action_attack", 1020, 580)
    s.put("action_jump", 1140, 500)
    for name, x, y in (("arrow_left_pad", 260, 600), ("arrow_right_pad", 370, 600), ("arrow_up_pad", 480, 560), ("arrow_down_pad", 480, 620)):
        s.put(name, x, y - 20)
    s.put("panel_dark", 980, 120, 200, 52)
    s.put("coin", 990, 122)
    s.text("1250", 1110, 146, 26)
    s.save(os.path.join(out, "hud.png"))


def mock_levels(A, ui, out):
    s = Screen(A, os.path.join(ui, "levels_bg.png"))
    s.put("panel_dark", 500, 30, 280, 56)
    s.text("SELECT LEVEL", 640, 58, 28)
    for i in range(8):
        cx, cy = 290 + (i % 4) * 233, 230 + (i // 4) * 250
        locked = i >= 5
        look = "level_button_locked" if locked else ("level_button_focused" if i == 4 else "level_button")
        s.put(look, cx, cy, center=True)
        if locked:
            s.put("lock", cx, cy, center=True)
        else:
            s.text(str(i + 1), cx, cy - 2, 46, PAPER, stroke=3, stroke_fill=(122, 31, 42))
            rating = (3, 2, 1, 0, 0)[i]
            for k in range(3):
                s.put("star_full" if k < rating else "star_empty", cx - 60 + k * 48 - 2, cy + 70 - (8 if k == 1 else 0))
    s.round("arrow_left", "normal", 70, 360)
    s.round("arrow_right", "focused", 1210, 360)
    s.round("back", "normal", 90, 80)
    s.save(os.path.join(out, "levels.png"))


def mock_upgrade(A, ui, out):
    s = Screen(A, os.path.join(ui, "upgrade_bg.png"))
    s.put("panel", 200, 90, 880, 520)
    s.text("ARMOURY", 640, 140, 36, INK)
    s.text("Melee", 260, 200, 24, INK, anchor="lm")
    s.text("Darts", 260, 340, 24, INK, anchor="lm")
    for i in range(3):
        x = 260 + i * 130
        s.put("tab_normal" if i != 1 else "tab_focused", x, 220, 110, 100)
        if i == 2:
            s.put("lock", x + 31, 246)
    s.put("frame_select", 254, 214, 122, 112)
    for i in range(6):
        x = 260 + i * 130
        look = "tab_disabled" if i == 5 else "tab_normal"
        s.put(look, x, 360, 110, 100)
        if i >= 3:
            s.put("lock", x + 31, 370)
            s.put("coin", x + 6, 412)
            s.text(("200", "200", "1000")[i - 3], x + 78, 436, 20, INK)
    s.put("frame_select", 384, 354, 122, 112)
    s.put("tooltip", 760, 220, 280, 100)
    s.text("Shuriken: three at once", 900, 262, 18, INK)
    s.button("START", "focused", 800, 520, 240, 64, 28)
    s.round("back", "normal", 110, 80)
    s.put("panel_dark", 1030, 20, 220, 60)
    s.put("coin", 1046, 26)
    s.text("1250", 1180, 50, 30)
    s.save(os.path.join(out, "upgrade.png"))


def mock_pause(A, ui, out):
    s = Screen(A, None, fill=(118, 118, 124))
    s.dim(160)
    s.put("panel", 290, 110, 700, 480)
    s.text("PAUSED", 640, 164, 36, INK)
    for i in range(3):
        s.put("tab_normal", 380 + i * 110, 210, 96, 96)
    s.put("frame_select", 374, 204, 108, 108)
    for i in range(6):
        s.put("tab_normal" if i < 4 else "tab_disabled", 350 + i * 100, 340, 88, 88)
    s.round("restart", "normal", 500, 510)
    s.round("play", "focused", 640, 510)
    s.round("home", "normal", 780, 510)
    s.save(os.path.join(out, "pause.png"))


def mock_options(A, ui, out):
    s = Screen(A, os.path.join(ui, "menu_bg.png"))
    s.dim(150)
    s.put("panel", 340, 120, 600, 480)
    s.text("CONTROLS", 640, 176, 34, INK)
    for i, (icon, label, on) in enumerate((("joystick", "Joystick", True), ("arrows", "Arrows", False), ("gamepad", "Controller", False))):
        y = 230 + i * 90
        s.put("frame_row", 400, y, 480, 72)
        s.put(icon, 430, y + 12)
        s.text(label, 500, y + 34, 26, INK, anchor="lm")
        s.put("toggle_on" if on else "toggle_off", 760, y + 12)
    s.put("checkbox_on", 420, 510)
    s.text("Vibration", 480, 530, 24, INK, anchor="lm")
    s.put("checkbox_off", 660, 510)
    s.put("keyboard", 720, 506)
    s.round("close", "normal", 920, 140)
    s.save(os.path.join(out, "options.png"))


def mock_slices(A, ui, out):
    s = Screen(A, None, size=(1280, 1000), fill=(150, 146, 156))
    y = 20
    for look in ("normal", "focused", "pressed", "disabled"):
        s.put("button_" + look, 20, y)
        s.put("button_" + look, 140, y, 200, 60)
        s.put("button_" + look, 360, y, 400, 80)
        s.put("tab_" + look, 780, y)
        s.put("tab_" + look, 840, y, 120, 60)
        s.put("round_" + look, 980, y)
        y += 96
    s.put("panel", 20, 410, 200, 150)
    s.put("panel", 240, 410, 500, 300)
    s.put("panel_scroll", 760, 410, 300, 220)
    s.put("panel_dark", 1080, 410, 180, 80)
    s.put("frame_row", 20, 730, 500, 40)
    s.put("frame_row", 20, 780, 300, 64)
    s.put("tooltip", 560, 730, 240, 50)
    s.put("tab_normal", 840, 730, 100, 100)
    s.put("frame_select", 834, 724, 112, 112)
    s.put("speech_bubble", 960, 650, 300, 120)
    s.put("speech_bubble_right", 960, 790, 200, 160)
    s.put("letterbox", 20, 870, 700, 40)
    s.put("panel", 1080, 510, 160, 110)
    s.save(os.path.join(out, "slices.png"))


def mock_sheet(A, ui, out):
    s = Screen(A, None, size=(A.sheet.width, A.sheet.height), fill=(150, 146, 156))
    s.im.alpha_composite(A.sheet)
    s.save(os.path.join(out, "sheet.png"))


def contact(A, comics, out, prefix, bubbles):
    """Six panels two by three, with a couple of speech bubbles to see how they sit."""
    sheet = Image.new("RGBA", (1120 * 2 + 60, 630 * 3 + 80), (40, 36, 44, 255))
    for i in range(6):
        p = Image.open(os.path.join(comics, f"{prefix}_{i + 1}.png")).convert("RGBA")
        x, y = 20 + (i % 2) * 1140, 20 + (i // 2) * 650
        sheet.alpha_composite(p, (x, y))
        if i in bubbles:
            bx, by, bw, bh, right = bubbles[i]
            b = A.nine("speech_bubble_right" if right else "speech_bubble", bw, bh)
            sheet.alpha_composite(b, (x + bx, y + by))
            ImageDraw.Draw(sheet).text((x + bx + bw // 2, y + by + (bh - 28) // 2), "...!", font=font(30), fill=INK, anchor="mm")
    half = sheet.resize((sheet.width // 2, sheet.height // 2), Image.NEAREST)
    half.convert("RGB").save(os.path.join(out, f"{prefix}_contact.png"))


def run(ui, comics, out):
    os.makedirs(out, exist_ok=True)
    A = Atlas(ui)
    for fn in (mock_menu, mock_signin, mock_result, mock_hud, mock_levels, mock_upgrade, mock_pause, mock_options,
               mock_slices, mock_sheet):
        fn(A, ui, out)
    contact(A, comics, out, "cg0", {0: (60, 40, 360, 120, False), 1: (640, 30, 400, 130, True), 4: (60, 60, 380, 120, False)})
    contact(A, comics, out, "cgfinal", {0: (640, 440, 400, 120, True), 3: (380, 470, 360, 110, False), 4: (60, 30, 420, 130, False)})
