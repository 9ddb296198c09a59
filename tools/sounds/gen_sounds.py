#!/usr/bin/env python3
"""Synthesises every game sound into assets/Sounds/ as 22050 Hz mono 16-bit WAV.

Run from anywhere: python3 tools/sounds/gen_sounds.py
Output is byte-for-byte the same on every run: each clip draws its noise
from its own fixed seed, so changing one clip never changes another.
"""
import math
import os
import random
import struct
import sys
import wave

SR = 22050
NYQUIST = SR / 2
TAU = 2 * math.pi

# Clip table in id order; the game indexes clips by these numbers, so the
# order must never change. Loops are rendered circularly so they wrap cleanly.
CLIPS = [
    (0, "SFX_SONIC_BRAND"),
    (1, "BGM_MUSIC"),
    (2, "SFX_COMPLETED_CHEER"),
    (3, "SFX_COMPLETED_THUMP"),
    (4, "SFX_WIN"),
    (5, "SFX_LOSE"),
    (6, "SFX_UI_ACCEPT"),
    (7, "SFX_UI_BACK"),
    (8, "SFX_UI_RESET"),
    (9, "SFX_WHOOP_SMALL_1"),
    (10, "SFX_WHOOP_SMALL_2"),
    (11, "SFX_WHOOP_SMALL_3"),
    (12, "SFX_WHOOP_SMALL_4"),
    (13, "SFX_IMPACT_SOFT_1"),
    (14, "SFX_IMPACT_HARD_1"),
    (15, "SFX_IMPACT_HARD_2"),
    (16, "SFX_IMPACT_HARD_3"),
    (17, "SFX_SPRING_BOUNCE"),
    (18, "SFX_IMPACT_SQUISHY_1"),
    (19, "SFX_IMPACT_SQUISHY_2"),
    (20, "SFX_IMPACT_SQUISHY_3"),
    (21, "SFX_COLLECT_ITEM_1"),
    (22, "SFX_COLLECT_ITEM_2"),
    (23, "SFX_COLLECT_ITEM_3"),
    (24, "SFX_COLLECT_ITEM_4"),
    (25, "AMB_WATER_POUR"),
    (26, "AMB_TATTOO_GUN_LOOP"),
    (27, "SFX_IMPACT_PUNCH_1"),
    (28, "SFX_POP_BUBBLE_1"),
]


# ---------------------------------------------------------------- building blocks

def ns(seconds):
    return int(round(seconds * SR))


def hz(midi):
    return 440.0 * 2 ** ((midi - 69) / 12.0)


NOTE_OFFSETS = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def note(name):
    """'C5', 'F#4', 'Bb3' -> midi number."""
    base = NOTE_OFFSETS[name[0]]
    rest = name[1:]
    if rest.startswith("#"):
        base += 1
        rest = rest[1:]
    elif rest.startswith("b"):
        base -= 1
        rest = rest[1:]
    return 12 * (int(rest) + 1) + base


def silence(seconds):
    return [0.0] * ns(seconds)


def mix_into(dst, src, at, gain=1.0, wrap=False):
    """Adds src into dst starting at sample `at`; with wrap the tail re-enters at the start."""
    n = len(dst)
    for i, v in enumerate(src):
        j = at + i
        if j >= n:
            if not wrap:
                break
            j %= n
        dst[j] += v * gain


def tone(freq, seconds, partials=((1, 1.0),), env=None, vibrato=(0.0, 0.0), phase=0.0):
    """Additive tone. freq is a number or a function of time in seconds.

    partials: (multiple, amplitude) pairs; ones above Nyquist are dropped per
    sample so pitch sweeps never alias. env: function of (t, seconds) -> gain.
    """
    n = ns(seconds)
    out = [0.0] * n
    f_of_t = freq if callable(freq) else (lambda t, f=freq: f)
    vib_rate, vib_depth = vibrato
    ph = phase
    for i in range(n):
        t = i / SR
        f = f_of_t(t)
        if vib_depth:
            f *= 1.0 + vib_depth * math.sin(TAU * vib_rate * t)
        ph += TAU * f / SR
        s = 0.0
        for mult, amp in partials:
            if mult * f < NYQUIST * 0.95:
                s += amp * math.sin(mult * ph)
        out[i] = s * (env(t, seconds) if env else 1.0)
    # A 3 ms tail ramp so notes cut short by their length never click.
    tail = min(n, ns(0.003))
    for i in range(tail):
        out[n - 1 - i] *= i / tail
    return out


def noise(seconds, rng):
    return [rng.uniform(-1.0, 1.0) for _ in range(ns(seconds))]


def lowpass(x, cutoff):
    """One-pole low-pass; cutoff is Hz or a function of time."""
    c_of_t = cutoff if callable(cutoff) else (lambda t, c=cutoff: c)
    y = 0.0
    out = [0.0] * len(x)
    for i, v in enumerate(x):
        a = 1.0 - math.exp(-TAU * min(c_of_t(i / SR), NYQUIST * 0.9) / SR)
        y += a * (v - y)
        out[i] = y
    return out


def highpass(x, cutoff):
    lp = lowpass(x, cutoff)
    return [a - b for a, b in zip(x, lp)]


def bandpass(x, center, q=2.0):
    """Biquad band-pass (constant peak gain); center is Hz or a function of time."""
    c_of_t = center if callable(center) else (lambda t, c=center: c)
    out = [0.0] * len(x)
    x1 = x2 = y1 = y2 = 0.0
    b0 = b2 = a1 = a2 = 0.0
    for i, v in enumerate(x):
        if i % 16 == 0:
            f = min(max(c_of_t(i / SR), 20.0), NYQUIST * 0.9)
            w = TAU * f / SR
            alpha = math.sin(w) / (2 * q)
            a0 = 1 + alpha
            b0 = alpha / a0
            b2 = -alpha / a0
            a1 = -2 * math.cos(w) / a0
            a2 = (1 - alpha) / a0
        y = b0 * v + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1 = x1, v
        y2, y1 = y1, y
        out[i] = y
    return out


def perc(attack, decay):
    """Fast attack then exponential decay (decay = time constant in seconds)."""
    def env(t, total):
        if t < attack:
            return t / attack
        return math.exp(-(t - attack) / decay)
    return env


def swell(peak_at):
    """Smooth rise to 1 at peak_at (fraction of the length), then fall to 0."""
    def env(t, total):
        p = t / total
        if p < peak_at:
            return math.sin(0.5 * math.pi * p / peak_at) ** 2
        return math.cos(0.5 * math.pi * (p - peak_at) / (1 - peak_at)) ** 2
    return env


def adsr(a, d, s, r):
    def env(t, total):
        if t < a:
            return t / a
        if t < a + d:
            return 1 - (1 - s) * (t - a) / d
        if t < total - r:
            return s
        return s * max(0.0, (total - t) / r)
    return env


def apply(x, env):
    total = len(x) / SR
    return [v * env(i / SR, total) for i, v in enumerate(x)]


def add(*signals):
    n = max(len(s) for s in signals)
    out = [0.0] * n
    for s in signals:
        for i, v in enumerate(s):
            out[i] += v
    return out


def scale(x, g):
    return [v * g for v in x]


def fade_edges(x, fade_in=0.002, fade_out=0.01):
    n = len(x)
    a, b = max(1, ns(fade_in)), max(1, ns(fade_out))
    for i in range(min(a, n)):
        x[i] *= i / a
    for i in range(min(b, n)):
        x[n - 1 - i] *= i / b
    return x


def normalize(x, peak):
    m = max(abs(v) for v in x) or 1.0
    return [v * peak / m for v in x]


def soft_clip(x, drive=1.0):
    return [math.tanh(v * drive) for v in x]


BELL = ((1, 1.0), (2, 0.35), (3, 0.12), (4.2, 0.08))
MARIMBA = ((1, 1.0), (3.9, 0.18), (9.8, 0.04))
SQUAREISH = tuple((k, 1.0 / k) for k in (1, 3, 5, 7, 9))
SAWISH = tuple((k, 1.0 / k) for k in range(1, 12))
TRIANGLE = tuple((k, ((-1) ** ((k - 1) // 2)) / (k * k)) for k in (1, 3, 5, 7))


def pluck(freq, seconds, partials, decay, attack=0.004):
    return tone(freq, seconds, partials, env=perc(attack, decay))


def glide(f0, f1, seconds, curve=1.0):
    """Exponential pitch glide from f0 to f1 over the given time."""
    def f(t):
        p = min(1.0, t / seconds) ** curve
        return f0 * (f1 / f0) ** p
    return f


# ---------------------------------------------------------------- effects

def sfx_sonic_brand(rng):
    # Bright four-note chime settling on a held major chord, with a soft shimmer.
    out = silence(1.5)
    for k, (name, at) in enumerate((("G5", 0.0), ("C6", 0.09), ("E6", 0.18), ("G6", 0.27))):
        mix_into(out, pluck(hz(note(name)), 1.2 - at, BELL, decay=0.4), ns(at), 0.5)
    for name in ("C5", "E5", "G5"):
        mix_into(out, tone(hz(note(name)), 1.15, MARIMBA, env=adsr(0.05, 0.3, 0.4, 0.7),
                           vibrato=(5.0, 0.003)), ns(0.3), 0.22)
    sparkle = apply(highpass(noise(1.0, rng), 6000), swell(0.25))
    mix_into(out, sparkle, ns(0.25), 0.08)
    return out


def sfx_completed_cheer(rng):
    # A small crowd "yay": many voices gliding up in pitch, under a noisy breath
    # swell, with confetti sparkles on top.
    dur = 1.7
    out = silence(dur)
    for v in range(9):
        start = rng.uniform(0.0, 0.12)
        length = rng.uniform(1.1, 1.55)
        f0 = rng.uniform(220, 420)
        rise = rng.uniform(1.25, 1.6)
        voice = tone(lambda t, f0=f0, rise=rise, L=length: f0 * (1 + (rise - 1) * min(1, t / (0.3 * L))) * (1 - 0.12 * max(0, t / L - 0.5)),
                     length, SAWISH[:7], env=swell(0.3), vibrato=(rng.uniform(5, 7), 0.02))
        # "aah" formants keep the voices from sounding like synth saws.
        shaped = add(scale(bandpass(voice, 800, 3.0), 1.0), scale(bandpass(voice, 1200, 4.0), 0.6))
        mix_into(out, shaped, ns(start), 0.35)
    breath = apply(bandpass(noise(dur, rng), 1500, 0.7), swell(0.25))
    mix_into(out, breath, 0, 0.25)
    for _ in range(14):
        at = rng.uniform(0.1, 1.3)
        f = rng.uniform(2500, 4500)
        mix_into(out, pluck(f, 0.12, ((1, 1.0),), decay=0.03), ns(at), 0.06)
    return out


def sfx_completed_thump(rng):
    # Deep boom with a pitch drop and a short clicky front.
    body = tone(glide(130, 42, 0.35, curve=0.6), 0.55, ((1, 1.0), (2, 0.15)), env=perc(0.003, 0.14))
    click = apply(lowpass(noise(0.03, rng), 2500), perc(0.0005, 0.008))
    return add(body, scale(click, 0.5))


def sfx_win(rng):
    # Rising arpeggio into a bright held chord.
    out = silence(1.4)
    seq = ("C5", "E5", "G5", "C6")
    for k, name in enumerate(seq):
        mix_into(out, pluck(hz(note(name)), 0.35, SQUAREISH, decay=0.12), ns(0.085 * k), 0.35)
    for name in ("C6", "E6", "G6"):
        mix_into(out, tone(hz(note(name)), 0.95, SQUAREISH[:3], env=adsr(0.01, 0.15, 0.5, 0.6),
                           vibrato=(6.0, 0.004)), ns(0.34), 0.18)
    mix_into(out, pluck(hz(note("C7")), 0.9, BELL, decay=0.25), ns(0.34), 0.2)
    return out


def sfx_lose(rng):
    # Two falling "bwaa" notes; the second sags further and wobbles out.
    out = silence(1.1)
    first = tone(glide(hz(note("E4")), hz(note("D#4")), 0.3), 0.3, SAWISH, env=adsr(0.02, 0.05, 0.8, 0.08))
    second = tone(glide(hz(note("D4")), hz(note("A3")), 0.75, curve=1.6), 0.75, SAWISH,
                  env=adsr(0.02, 0.1, 0.8, 0.3), vibrato=(7.0, 0.018))
    mix_into(out, lowpass(first, 1400), 0, 0.5)
    mix_into(out, lowpass(second, glide(1500, 500, 0.75)), ns(0.32), 0.5)
    return out


def sfx_ui_accept(rng):
    # Short dry two-step blip upward.
    out = silence(0.14)
    mix_into(out, pluck(hz(note("E6")), 0.05, SQUAREISH[:3], decay=0.018, attack=0.001), 0, 0.5)
    mix_into(out, pluck(hz(note("B6")), 0.09, SQUAREISH[:3], decay=0.025, attack=0.001), ns(0.045), 0.5)
    return out


def sfx_ui_back(rng):
    # Mirror of accept: two steps downward, a little softer.
    out = silence(0.14)
    mix_into(out, pluck(hz(note("A5")), 0.05, SQUAREISH[:3], decay=0.018, attack=0.001), 0, 0.5)
    mix_into(out, pluck(hz(note("D5")), 0.09, SQUAREISH[:3], decay=0.03, attack=0.001), ns(0.045), 0.5)
    return out


def sfx_ui_reset(rng):
    # Quick "rewind": a pitch swoop down then back up.
    def f(t):
        return 900 * (0.45 + 0.55 * abs(math.cos(math.pi * t / 0.32)))
    body = tone(f, 0.34, TRIANGLE, env=adsr(0.005, 0.05, 0.7, 0.1))
    tick = pluck(hz(note("G6")), 0.06, ((1, 1.0),), decay=0.012, attack=0.001)
    out = silence(0.36)
    mix_into(out, body, 0, 0.6)
    mix_into(out, tick, ns(0.28), 0.3)
    return out


def whoosh(rng, seconds, f0, f1, peak_at, q=1.6):
    x = noise(seconds, rng)
    x = bandpass(x, glide(f0, f1, seconds), q)
    x = apply(x, swell(peak_at))
    return x


def sfx_whoop_small(variant):
    params = {
        1: (0.28, 500, 2600, 0.55),
        2: (0.34, 2400, 600, 0.45),
        3: (0.24, 800, 3600, 0.6),
        4: (0.38, 400, 1800, 0.5),
    }[variant]

    def make(rng):
        seconds, f0, f1, peak = params
        body = whoosh(rng, seconds, f0, f1, peak)
        # A faint airy layer an octave up adds the "swish" edge.
        air = whoosh(rng, seconds, f0 * 2, f1 * 2, peak, q=3.0)
        return add(body, scale(air, 0.35))
    return make


def sfx_impact_soft_1(rng):
    # Muffled thud, like something landing on a cushion.
    body = tone(glide(180, 80, 0.12), 0.25, ((1, 1.0), (2, 0.2)), env=perc(0.004, 0.05))
    fluff = apply(lowpass(noise(0.25, rng), 700), perc(0.003, 0.04))
    return add(body, scale(fluff, 0.8))


def sfx_impact_hard(variant):
    f_hi, f_lo, crack_f, tau = {
        1: (160, 55, 1800, 0.08),
        2: (200, 70, 2400, 0.06),
        3: (140, 48, 1300, 0.1),
    }[variant]

    def make(rng):
        body = tone(glide(f_hi, f_lo, 0.1), 0.4, ((1, 1.0), (1.5, 0.3), (2.3, 0.15)), env=perc(0.001, tau))
        crack = apply(bandpass(noise(0.4, rng), crack_f, 1.2), perc(0.0005, 0.025))
        rattle = apply(bandpass(noise(0.4, rng), crack_f * 2.2, 4.0), perc(0.001, 0.05))
        return soft_clip(add(scale(body, 0.9), scale(crack, 1.6), scale(rattle, 0.5)), 1.6)
    return make


def sfx_spring_bounce(rng):
    # "Boing": a tone that wobbles fast around a slowly rising pitch, wobble dying away.
    seconds = 0.65

    def f(t):
        centre = 180 + 260 * (t / seconds)
        wob = 0.35 * math.exp(-t / 0.22) * math.sin(TAU * 18 * t)
        return centre * (1 + wob)
    return tone(f, seconds, ((1, 1.0), (2, 0.3), (3, 0.1)), env=perc(0.004, 0.2))


def sfx_impact_squishy(variant):
    f0, f1, sweep, tau = {
        1: (320, 90, 1500, 0.07),
        2: (260, 70, 1100, 0.09),
        3: (380, 120, 1900, 0.06),
    }[variant]

    def make(rng):
        seconds = 0.32
        # Wet slap: noise through a band-pass that sweeps down fast, plus a bent low tone.
        slap = bandpass(noise(seconds, rng), glide(sweep, 250, 0.12), 3.5)
        slap = apply(slap, perc(0.002, tau))
        bend = tone(glide(f0, f1, 0.15), seconds, TRIANGLE, env=perc(0.003, tau * 1.2))
        gurgle = tone(lambda t: f1 * 2 * (1 + 0.25 * math.sin(TAU * 30 * t)), seconds,
                      ((1, 1.0),), env=perc(0.02, 0.05))
        return add(scale(slap, 1.4), scale(bend, 0.7), scale(gurgle, 0.25))
    return make


def sfx_collect_item(variant):
    a, b = {1: ("B5", "E6"), 2: ("C6", "G6"), 3: ("D6", "A6"), 4: ("E6", "B6")}[variant]

    def make(rng):
        # Classic pick-up: a short note jumping up a fourth or fifth, bright and ringing.
        out = silence(0.42)
        mix_into(out, pluck(hz(note(a)), 0.07, SQUAREISH[:4], decay=0.03, attack=0.001), 0, 0.45)
        mix_into(out, pluck(hz(note(b)), 0.36, SQUAREISH[:4], decay=0.1, attack=0.001), ns(0.06), 0.45)
        mix_into(out, pluck(hz(note(b)) * 2, 0.3, ((1, 1.0),), decay=0.06), ns(0.06), 0.12)
        return out
    return make


def seamless(a, n):
    """Folds the last len(a) - n samples of a back over its start with an
    equal-power crossfade, so a noise loop of length n has no seam."""
    xf = len(a) - n
    out = a[:n]
    for i in range(xf):
        w = i / xf
        out[i] = a[i] * math.sqrt(w) + a[n + i] * math.sqrt(1 - w)
    return out


def amb_water_pour(rng):
    # Steady pour (looping): band-limited rushing noise with a slow swirl, plus
    # small rising bubble chirps scattered around the loop.
    seconds, xf = 1.6, 0.1
    n = ns(seconds)
    swirl = lambda t: 1100 + 350 * math.sin(TAU * 2 * (t - 0.05) / seconds)
    # Start the filters a little early so they have settled when the loop begins.
    pre = ns(0.05)
    rush = bandpass(noise(pre / SR + seconds + xf, rng), swirl, 0.9)[pre:]
    hiss = highpass(noise(pre / SR + seconds + xf, rng), 3500)[pre:]
    out = seamless(add(scale(rush, 0.6), scale(hiss, 0.12)), n)
    for _ in range(26):
        at = rng.randrange(n)
        f0 = rng.uniform(500, 1400)
        blip = tone(glide(f0, f0 * rng.uniform(1.6, 2.4), 0.03), 0.045, ((1, 1.0),), env=perc(0.003, 0.012))
        mix_into(out, blip, at, rng.uniform(0.15, 0.35), wrap=True)
    return out


def amb_tattoo_gun_loop(rng):
    # Electric buzz (looping): a buzzy tone and the needle's on-off rattle, both
    # whole cycles per loop, so the loop repeats exactly.
    seconds, xf = 1.0, 0.08
    n = ns(seconds)
    f = 120.0
    rattle_rate = 60.0
    # Two loops through the filter; keep the second, where it has settled.
    buzz = tone(f, 2 * seconds, SAWISH)
    gated = [v * (0.55 + 0.45 * max(0.0, math.sin(TAU * rattle_rate * i / SR)) ** 3) for i, v in enumerate(buzz)]
    tonal = bandpass(gated, 1400, 0.8)[n:2 * n]
    pre = ns(0.05)
    grit = bandpass(noise(pre / SR + seconds + xf, rng), 3000, 1.5)[pre:]
    grit = seamless(grit, n)
    grit = [g * (0.5 + 0.5 * math.sin(TAU * rattle_rate * i / SR)) for i, g in enumerate(grit)]
    return add(tonal, scale(grit, 0.25))


def sfx_impact_punch_1(rng):
    # Punch: a quick low thump with a meaty smack on top.
    body = tone(glide(110, 50, 0.08), 0.3, ((1, 1.0), (2, 0.25)), env=perc(0.001, 0.06))
    smack = apply(bandpass(noise(0.3, rng), 900, 0.9), perc(0.0008, 0.02))
    snap = apply(highpass(noise(0.3, rng), 3000), perc(0.0003, 0.006))
    return soft_clip(add(scale(body, 1.0), scale(smack, 1.5), scale(snap, 0.6)), 1.8)


def sfx_pop_bubble_1(rng):
    # Pop: a tiny sine that shoots up in pitch within a few milliseconds.
    body = tone(glide(350, 1600, 0.035, curve=0.7), 0.1, ((1, 1.0),), env=perc(0.001, 0.02))
    click = apply(highpass(noise(0.01, rng), 2000), perc(0.0002, 0.002))
    return add(body, scale(click, 0.3))


# ---------------------------------------------------------------- music

BPM = 120
EIGHTH = 60.0 / BPM / 2
BARS = 8
CHORDS = [("C", ("C4", "E4", "G4"), "C3"), ("Am", ("A3", "C4", "E4"), "A2"),
          ("F", ("F3", "A3", "C4"), "F2"), ("G", ("G3", "B3", "D4"), "G2")] * 2
# One bar = 8 eighths; "-" is a rest.
MELODY = [
    "C5:1 E5:1 G5:1 E5:1 A5:2 G5:2",
    "E5:1 C5:1 E5:1 G5:1 A5:3 -:1",
    "F5:1 A5:1 C6:2 A5:1 F5:1 G5:2",
    "G5:1 B5:1 D6:2 B5:2 G5:2",
    "C6:1 B5:1 G5:1 E5:1 G5:2 C6:2",
    "A5:1 G5:1 E5:1 A5:1 C6:2 A5:2",
    "F5:1 G5:1 A5:1 C6:1 D6:2 C6:1 A5:1",
    "G5:2 A5:1 B5:1 D6:1 B5:1 G5:1 -:1",
]


def kick(rng):
    return tone(glide(150, 48, 0.09), 0.18, ((1, 1.0),), env=perc(0.001, 0.06))


def snare(rng):
    crack = apply(bandpass(noise(0.16, rng), 1800, 0.8), perc(0.001, 0.04))
    body = tone(210, 0.16, ((1, 1.0),), env=perc(0.001, 0.03))
    return add(crack, scale(body, 0.4))


def hat(rng, open_=False):
    return apply(highpass(noise(0.12 if open_ else 0.05, rng), 7000), perc(0.0005, 0.04 if open_ else 0.012))


def bgm_music(rng):
    total = BARS * 8 * EIGHTH
    out = silence(total)
    n = len(out)

    def at(bar, eighth):
        return ns((bar * 8 + eighth) * EIGHTH) % n

    for bar, line in enumerate(MELODY):
        pos = 0
        for tok in line.split():
            name, length = tok.split(":")
            length = int(length)
            if name != "-":
                dur = length * EIGHTH
                mel = tone(hz(note(name)), dur + 0.35, MARIMBA, env=perc(0.004, 0.18 + 0.08 * length))
                mix_into(out, mel, at(bar, pos), 0.30, wrap=True)
                # A quiet octave-up bell doubles the tune for sparkle.
                mix_into(out, pluck(hz(note(name)) * 2, 0.3, ((1, 1.0),), decay=0.07), at(bar, pos), 0.05, wrap=True)
            pos += length

    for bar, (_, chord, root) in enumerate(CHORDS):
        r = note(root)
        for eighth, midi in ((0, r), (3, r), (4, r + 7), (6, r + 12)):
            mix_into(out, pluck(hz(midi), 0.45, TRIANGLE, decay=0.12), at(bar, eighth), 0.42, wrap=True)
        for eighth in (1, 3, 5, 7):
            for name in chord:
                stab = tone(hz(note(name)), 0.16, SQUAREISH[:3], env=perc(0.003, 0.04))
                mix_into(out, stab, at(bar, eighth), 0.055, wrap=True)

    for bar in range(BARS):
        mix_into(out, kick(rng), at(bar, 0), 0.6, wrap=True)
        mix_into(out, kick(rng), at(bar, 4), 0.55, wrap=True)
        mix_into(out, snare(rng), at(bar, 2), 0.28, wrap=True)
        mix_into(out, snare(rng), at(bar, 6), 0.28, wrap=True)
        for eighth in range(8):
            mix_into(out, hat(rng, open_=(eighth == 7 and bar % 2 == 1)), at(bar, eighth),
                     0.10 if eighth % 2 else 0.06, wrap=True)
    return out


# ---------------------------------------------------------------- stand-in audio ad

JINGLE_BPM = 132
JINGLE_EIGHTH = 60.0 / JINGLE_BPM / 2
JINGLE_TUNE = "C6:1 E6:1 G6:2 E6:1 G6:1 A6:2 G6:1 E6:1 C6:2 D6:2 -:2 " \
              "F6:1 A6:1 C7:2 A6:1 G6:1 E6:2 D6:1 E6:1 C6:4 -:2"
JINGLE_BASS = ("C4", "C4", "A3", "A3", "F3", "F3", "G3", "G3")


def ad_audio_jingle(rng):
    # A bright two-bar hook that loops while an audio ad plays: bell lead, bouncy bass, light hats.
    bars = 4
    total = bars * 8 * JINGLE_EIGHTH
    out = silence(total)
    n = len(out)
    pos = 0
    for tok in JINGLE_TUNE.split():
        name, length = tok.split(":")
        length = int(length)
        if name != "-":
            lead = pluck(hz(note(name)), length * JINGLE_EIGHTH + 0.3, BELL, decay=0.16 + 0.05 * length)
            mix_into(out, lead, ns(pos * JINGLE_EIGHTH) % n, 0.32, wrap=True)
        pos += length
    for half, root in enumerate(JINGLE_BASS):
        at = ns(half * 4 * JINGLE_EIGHTH) % n
        mix_into(out, pluck(hz(note(root)), 0.3, TRIANGLE, decay=0.09), at, 0.5, wrap=True)
        mix_into(out, pluck(hz(note(root)) * 1.5, 0.25, TRIANGLE, decay=0.07), (at + ns(2 * JINGLE_EIGHTH)) % n, 0.3, wrap=True)
    for eighth in range(bars * 8):
        mix_into(out, hat(rng), ns(eighth * JINGLE_EIGHTH) % n, 0.07 if eighth % 2 else 0.04, wrap=True)
    return out


# ---------------------------------------------------------------- output

GENERATORS = {
    "SFX_SONIC_BRAND": sfx_sonic_brand,
    "BGM_MUSIC": bgm_music,
    "SFX_COMPLETED_CHEER": sfx_completed_cheer,
    "SFX_COMPLETED_THUMP": sfx_completed_thump,
    "SFX_WIN": sfx_win,
    "SFX_LOSE": sfx_lose,
    "SFX_UI_ACCEPT": sfx_ui_accept,
    "SFX_UI_BACK": sfx_ui_back,
    "SFX_UI_RESET": sfx_ui_reset,
    "SFX_WHOOP_SMALL_1": sfx_whoop_small(1),
    "SFX_WHOOP_SMALL_2": sfx_whoop_small(2),
    "SFX_WHOOP_SMALL_3": sfx_whoop_small(3),
    "SFX_WHOOP_SMALL_4": sfx_whoop_small(4),
    "SFX_IMPACT_SOFT_1": sfx_impact_soft_1,
    "SFX_IMPACT_HARD_1": sfx_impact_hard(1),
    "SFX_IMPACT_HARD_2": sfx_impact_hard(2),
    "SFX_IMPACT_HARD_3": sfx_impact_hard(3),
    "SFX_SPRING_BOUNCE": sfx_spring_bounce,
    "SFX_IMPACT_SQUISHY_1": sfx_impact_squishy(1),
    "SFX_IMPACT_SQUISHY_2": sfx_impact_squishy(2),
    "SFX_IMPACT_SQUISHY_3": sfx_impact_squishy(3),
    "SFX_COLLECT_ITEM_1": sfx_collect_item(1),
    "SFX_COLLECT_ITEM_2": sfx_collect_item(2),
    "SFX_COLLECT_ITEM_3": sfx_collect_item(3),
    "SFX_COLLECT_ITEM_4": sfx_collect_item(4),
    "AMB_WATER_POUR": amb_water_pour,
    "AMB_TATTOO_GUN_LOOP": amb_tattoo_gun_loop,
    "SFX_IMPACT_PUNCH_1": sfx_impact_punch_1,
    "SFX_POP_BUBBLE_1": sfx_pop_bubble_1,
    "AD_AUDIO_JINGLE": ad_audio_jingle,
}

# Files outside the clip table, by folder under assets/Sounds: the game never indexes them, so adding
# one shifts no clip. Their seeds start at 1000 + EXTRA_SEED_BASE.
EXTRAS = [("Ads", "AD_AUDIO_JINGLE")]
EXTRA_SEED_BASE = 500

LOOPS = {"BGM_MUSIC", "AMB_WATER_POUR", "AMB_TATTOO_GUN_LOOP", "AD_AUDIO_JINGLE"}
# Music sits under the effects; ambience under both.
PEAKS = {"BGM_MUSIC": 0.7, "AMB_WATER_POUR": 0.5, "AMB_TATTOO_GUN_LOOP": 0.45, "AD_AUDIO_JINGLE": 0.7}


def write_wav(path, samples):
    frames = b"".join(struct.pack("<h", int(round(max(-1.0, min(1.0, v)) * 32767))) for v in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(SR)
        w.writeframes(frames)


def render(name, index):
    rng = random.Random(1000 + index)
    samples = GENERATORS[name](rng)
    if name not in LOOPS:
        samples = fade_edges(samples)
    return normalize(samples, PEAKS.get(name, 0.89))


def main(argv):
    root = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
    out_dir = os.path.join(root, "assets", "Sounds")
    os.makedirs(out_dir, exist_ok=True)
    only = set(argv[1:])
    lines = []
    for index, name in CLIPS:
        file_name = name + ".wav"
        lines.append("%d %s %s" % (index, name, file_name))
        if only and name not in only:
            continue
        write_wav(os.path.join(out_dir, file_name), render(name, index))
        print("wrote", file_name)
    with open(os.path.join(out_dir, "clips.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(lines) + "\n")
    for k, (folder, name) in enumerate(EXTRAS):
        if only and name not in only:
            continue
        os.makedirs(os.path.join(out_dir, folder), exist_ok=True)
        write_wav(os.path.join(out_dir, folder, name + ".wav"), render(name, EXTRA_SEED_BASE + k))
        print("wrote", folder + "/" + name + ".wav")


if __name__ == "__main__":
    main(sys.argv)
