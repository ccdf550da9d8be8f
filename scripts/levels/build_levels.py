#!/usr/bin/env python3
"""Writes the generated sub-levels of the level scenes from the area descriptions below.

Each area is one sub-level: floor, walls, props (template instances), a mood (render settings and point lights,
switched on while the sub-level runs), spawn points, the enemies of its waves (template instances), its barrier
and camera view point, and its SubLevelManager (template instance). Objects whose id starts with "L<level>_" are
owned by this script and rewritten on every run; so is the hero's hot bar (the "herohud" instance of Hud/HeroHud
and the icon list of the hero's controller, see hot_bar). Everything else in the scene is left as it is.

    python3 scripts/levels/build_levels.py          # rewrites content/scenes/Temple and Palace
"""
import json, os, re, sys

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
SCENES = os.path.join(ROOT, 'content', 'scenes')
OWNED = re.compile(r'^L\d+_')


def col(r, g, b, a=1.0): return {"r": r, "g": g, "b": b, "a": a}
def v(x=0, y=0, z=0): return {"x": x, "y": y, "z": z}
def ref(i, path=None): return {"ref": i, **({"path": path} if path else {})}
def mat(c, smooth=0.2, em=None): return {"color": c, "shaderName": "Standard", "smoothness": smooth, **({"emissionColor": em} if em else {})}
def renderer(c, smooth=0.2, em=None): return {"type": "MeshRenderer", "fields": {"sharedMaterial": mat(c, smooth, em), "isStatic": True}}


def inst(i, template, pos, scale=None, euler=None, colour=None, name=None, overrides=None, active=None, components=None):
    o = {"id": i, "template": template}
    if name: o["name"] = name
    if active is not None: o["active"] = active
    o["position"] = pos
    if euler: o["euler"] = euler
    if scale: o["scale"] = scale
    comps = list(components or [])
    if colour: comps.append(renderer(*colour) if isinstance(colour, tuple) else renderer(colour))
    if comps: o["components"] = comps
    if overrides: o["overrides"] = overrides
    return o


def recolour(path, c, smooth=0.2, em=None): return {"path": path, "components": [renderer(c, smooth, em)]}


FLOAT_TEXT = {"type": "Orvo_StateManager", "fields": {"effectGraphicTextGUI": {"refVal": ref("floattext"), "refName": "FloatingText"},
                                                        "effectGraphicTextOffset": v(0.6, 2.6, 0)}}


# The kinds a boss calls to its side with its summon (the lich's "Summon", the bull's "Bellow").
SERVANTS = {"CyanLich": ("SkeletonOutlaw", "SmallDragon", "OneEyedWizard"), "TempleBull": ("GiantAnt", "Scarecrow", "Ghost", "GiantAnt")}


class Area:
    """One sub-level's place: a stretch of the level along +z from z0 to z1, half as wide as hw."""

    def __init__(self, level, z0, z1, hw, floor, wall, mood, props=(), waves=(), barrier=True, wall_height=3.2, walls=True, floor_y=0.0, cross=True, gate=None):
        self.level, self.z0, self.z1, self.hw = level, z0, z1, hw
        self.floor, self.wall, self.mood, self.props, self.waves = floor, wall, mood, props, waves
        self.barrier, self.wall_height, self.walls, self.floor_y = barrier, wall_height, walls, floor_y
        # gate: the ids of a barrier and view point the scene already has; cross: whether to build the cross wall.
        self.cross, self.gate = cross, gate

    def p(self, name): return f"L{self.level}_{name}"

    def spawn_points(self):
        length = self.z1 - self.z0
        xs = (-0.55 * self.hw, 0.0, 0.55 * self.hw)
        pts = [(x, self.z0 + length * f) for f in (0.5, 0.78) for x in xs]
        pts += [(-0.3 * self.hw, self.z0 + length * 0.64), (0.3 * self.hw, self.z0 + length * 0.64)]
        return [(round(x, 2), round(z, 2)) for x, z in pts]

    def objects(self):
        out, L, mid, length = [], self.level, (self.z0 + self.z1) / 2, self.z1 - self.z0
        y = self.floor_y
        if self.floor:
            out.append(inst(self.p("floor"), "Props/Floor", v(0, y - 0.5, mid), v(2 * self.hw + 2, 1, length), colour=self.floor))
        if self.walls:
            h = self.wall_height
            for side, x in (("W", -self.hw - 0.5), ("E", self.hw + 0.5)):
                out.append(inst(self.p("wall" + side), "Props/Wall", v(x, y + h / 2, mid), v(1, h, length), colour=self.wall))
        if self.barrier and not self.gate:
            # The cross wall leaves the gate that the barrier closes.
            gap, h = 11, self.wall_height
            seg = self.hw + 1 - gap / 2
            for side, sign in (("W", -1), ("E", 1)) if self.cross else ():
                out.append(inst(self.p("cross" + side), "Props/Wall", v(sign * (gap / 2 + seg / 2), y + h / 2, self.z1), v(seg, h, 1), colour=self.wall))
            out.append(inst(self.p("barrier"), "Levels/Barrier", v(0, y + 2.4, self.z1), name=f"Barrier{L}"))
            out.append({"id": self.p("view"), "name": f"BarrierView{L}", "position": v(7, y + 5.5, self.z1 - 12), "euler": v(16, -30, 0)})
        for k, (template, x, z, extra) in enumerate(self.props):
            out.append(inst(self.p(f"prop{k}"), template, v(x, y + extra.pop("y", 0), z), **extra))
        sky, ambient, fog, density, lights = self.mood
        out.append({"id": self.p("mood"), "name": f"Mood{L}", "active": False, "position": v(0, y, mid),
                    "components": [{"type": "SceneRenderSettings", "fields": {"settings": {
                        "skyColor": sky, "ambientLight": ambient, "fog": True, "fogMode": "ExponentialSquared",
                        "fogColor": fog, "fogDensity": density}}}]})
        for k, (x, ly, z, c, rng) in enumerate(lights):
            out.append({"id": self.p(f"light{k}"), "name": "AreaLight", "parent": self.p("mood"), "position": v(x, ly, z - mid),
                        "components": [{"type": "Light", "fields": {"type": "Point", "color": c, "intensity": 2.2, "range": rng}}]})
        points = self.spawn_points()
        for k, (x, z) in enumerate(points):
            out.append({"id": self.p(f"sp{k}"), "name": "SpawnPoint", "position": v(x, y + 0.05, z)})
        barrier, view = self.gate or (self.p("barrier"), self.p("view"))
        waves = []
        for w, (base, normal, hard) in enumerate(self.waves):
            entries = []
            for k, (kind, easy, norm) in enumerate([(x, True, True) for x in base] + [(x, False, True) for x in normal] + [(x, False, False) for x in hard]):
                i = self.p(f"w{w + 1}_{k}")
                x, z = points[k % len(points)]
                template = kind if "/" in kind else "Enemies/" + kind
                comps = [] if template.startswith("Pickups/") else [FLOAT_TEXT]
                o = inst(i, template, v(x, y, z), euler=v(0, 180, 0), name=kind.split("/")[-1], active=False, components=comps)
                out.append(o)
                if kind in SERVANTS:
                    # A boss's summons: servants waiting beside it until its spawner wakes them.
                    servants = [self.p(f"w{w + 1}_{k}_servant{n}") for n in range(len(SERVANTS[kind]))]
                    for n, (servant, sk) in enumerate(zip(servants, SERVANTS[kind])):
                        out.append(inst(servant, "Enemies/" + sk, v(x + 2 * n - 2, y, z + 2), euler=v(0, 180, 0), name=sk, active=False, components=[FLOAT_TEXT]))
                    o["components"].append({"type": "GroupSpawner", "fields": {"spawnEntities": [ref(n) for n in servants],
                                                                               "spawnGraphic": ref("spawnsmoke"), "objectPool": ref("pool")}})
                if template == "Pickups/SkillScroll":
                    # Taking the scroll wakes the new-skill announcement: it teaches the meteor and says so in the message box.
                    o["components"] = [{"type": "RewardPickup", "fields": {"activateWhenTaken": ref(i + "_skill")}}]
                    out.append({"id": i + "_skill", "name": "NewSkill", "active": False, "position": v(x, y, z),
                                "components": [{"type": "ShowNewSkill", "fields": {"objectToTagTo": ref(i), "newSkillToEnable": "Meteor Attack",
                                                                "skillIcon": {"name": "meteor", "texturePath": "textures/icons/meteor.png"}}}]})
                entries.append({"gameCharacter": ref(i), "easyLevel": easy, "normalLevel": norm, "hardLevel": True,
                                "gameStartPosition": ref(self.p(f"sp{k % len(points)}"))})
            waves.append({"spawnWave": entries, "currentSubWaveComplete": False})
        fields = {"levelWaves": waves, "spawnPoints": [ref(self.p(f"sp{k}")) for k in range(len(points))],
                  "spawnGraphic": ref("spawnsmoke"), "objectPool": ref("pool"),
                  "objectsToActivate": [ref(self.p("mood"))], "objectsToDeactivate": [ref(self.p("mood"))],
                  "subLevelActions": [{"procedureToExecute": 1, "objectToActOn": ref(barrier), "viewObject": ref(view)}] if self.barrier else []}
        out.append({"id": self.p("sub"), "template": "Levels/SubLevel", "name": f"SubLevel{L}", "active": False, "position": v(0, y, self.z0 + length * 0.4),
                    "components": [{"type": "SubLevelManager", "fields": fields}]})
        return out


def prop(template, x, z, **extra): return (template, x, z, extra)


def row(template, xs, zs, **extra): return [prop(template, x, z, **dict(extra)) for z in zs for x in xs]


# The middle of every area stays clear of props: the way to the next barrier is a straight walk.
W = lambda base, normal=(), hard=(): (list(base), list(normal), list(hard))
STONE, RED, GOLD = col(0.55, 0.55, 0.53), col(0.62, 0.12, 0.1), col(0.75, 0.6, 0.2)
WARM, COOL, VIOLET, GREEN = col(1, 0.62, 0.3), col(0.55, 0.7, 1), col(0.7, 0.35, 1), col(0.5, 1, 0.6)

TEMPLE = [
    # The bell-tower walk: a narrow stone walk at dusk between grey walls, the bell towers beside it.
    Area(3, 76, 116, 9, col(0.42, 0.42, 0.44), col(0.45, 0.47, 0.52),
         (col(0.78, 0.58, 0.5), col(0.5, 0.42, 0.45), col(0.75, 0.55, 0.5), 0.022, [(-6, 3, 88, WARM, 10), (6, 3, 104, WARM, 10)]),
         props=[prop("Props/BellTower", -5.5, 87, scale=v(0.8, 0.8, 0.8))] + row("Props/Lantern", (-7.5, 7.5), (82, 100, 112)),
         waves=[W(["GiantAnt", "GiantAnt", "SpiderBot"], ["GiantAnt"], ["Scarecrow"]),
                W(["Scarecrow", "SpiderBot", "Ghost"], ["GiantAnt", "SpiderBot"], ["Ghost"]),
                W(["StoneGolem", "GiantAnt", "GiantAnt", "Pickups/HealthPack"], ["SpiderBot"], ["Scarecrow", "GiantAnt"])]),
    Area(4, 116, 156, 9, col(0.4, 0.41, 0.45), col(0.45, 0.47, 0.52),
         (col(0.7, 0.5, 0.55), col(0.46, 0.4, 0.48), col(0.66, 0.5, 0.56), 0.026, [(5, 3, 128, WARM, 10), (-5, 3, 146, WARM, 10)]),
         props=[prop("Props/BellTower", 5.5, 140)] + row("Props/Lantern", (-7.5, 7.5), (122, 134)),
         waves=[W(["Ghost", "Ghost", "SpiderBot", "Pickups/SkillScroll"], ["GiantAnt"], ["Ghost", "GiantAnt"]),
                W(["StoneGolem", "Scarecrow", "SpiderBot"], ["Ghost", "GiantAnt"], ["SpiderBot"]),
                W(["StoneGolem", "Ghost", "GiantAnt"], ["Scarecrow", "SpiderBot"], ["StoneGolem"])]),
    # The inner halls: red pillars in rows, dark wood floors, lanterns and torch light, dense incense fog.
    Area(5, 156, 186, 12, col(0.3, 0.2, 0.15), col(0.4, 0.12, 0.1),
         (col(0.25, 0.18, 0.2), col(0.38, 0.3, 0.3), col(0.3, 0.2, 0.2), 0.035, [(-8, 3, 164, WARM, 12), (8, 3, 178, WARM, 12)]),
         props=row("Props/Pillar", (-9.5, 9.5), (162, 170, 178), scale=v(0.9, 2.5, 0.9), y=2.5) + row("Props/Torch", (-10.5, 10.5), (166, 182)),
         waves=[W(["Scarecrow", "Scarecrow", "GiantAnt"], ["SpiderBot", "GiantAnt"], ["Ghost"]),
                W(["StoneGolem", "Ghost", "SpiderBot", "Pickups/HealthPack"], ["Ghost", "Scarecrow"], ["GiantAnt"]),
                W(["StoneGolem", "StoneGolem", "Ghost"], ["SpiderBot", "Scarecrow"], ["GiantAnt", "Ghost"])]),
    Area(6, 186, 216, 12, col(0.28, 0.18, 0.13), col(0.36, 0.1, 0.12),
         (col(0.22, 0.16, 0.22), col(0.36, 0.28, 0.34), col(0.28, 0.18, 0.26), 0.038, [(-8, 3, 194, VIOLET, 12), (8, 3, 208, WARM, 12)]),
         props=row("Props/Pillar", (-9.5, 9.5), (192, 202, 213), scale=v(0.9, 2.5, 0.9), y=2.5) + row("Props/Lantern", (-10.5, 10.5), (190, 200, 212)),
         waves=[W(["Ghost", "Ghost", "SpiderBot", "SpiderBot"], ["GiantAnt"], ["Ghost", "Scarecrow"]),
                W(["StoneGolem", "Scarecrow", "GiantAnt", "Pickups/LifePack"], ["Ghost", "SpiderBot"], ["StoneGolem"]),
                W(["StoneGolem", "StoneGolem", "Ghost", "SpiderBot"], ["Scarecrow"], ["Ghost", "GiantAnt"])]),
    Area(7, 216, 246, 12, col(0.26, 0.16, 0.12), col(0.3, 0.1, 0.14),
         (col(0.18, 0.14, 0.24), col(0.32, 0.26, 0.36), col(0.24, 0.16, 0.28), 0.04, [(-8, 3, 224, VIOLET, 12), (8, 3, 238, VIOLET, 12)]),
         props=row("Props/Pillar", (-9.5, 9.5), (222, 230, 238), scale=v(1.1, 2.8, 1.1), y=2.8, colour=col(0.35, 0.08, 0.2)) + row("Props/Torch", (-10.5, 10.5), (226, 242)),
         waves=[W(["StoneGolem", "Ghost", "Ghost", "SpiderBot"], ["Scarecrow"], ["GiantAnt", "GiantAnt"]),
                W(["StoneGolem", "StoneGolem", "Scarecrow", "Pickups/HealthPack"], ["Ghost", "SpiderBot"], ["Ghost"]),
                W(["StoneGolem", "Ghost", "Ghost", "Scarecrow", "SpiderBot"], ["GiantAnt", "StoneGolem"], ["SpiderBot"]),
                W(["StoneGolem", "StoneGolem", "Ghost"], ["StoneGolem", "Scarecrow", "GiantAnt"], [])]),
    # The shrine: a wide open court of pale stone around the altar, cold blue fire, the temple bull.
    # Hard meets its extra ghost before the bull, and its boss wave (like the lich's) brings a health pack instead of a
    # heavier escort: at the boss the extras cost lives rather than time.
    Area(8, 246, 292, 16, col(0.6, 0.58, 0.55), col(0.3, 0.3, 0.34),
         (col(0.3, 0.34, 0.5), col(0.36, 0.38, 0.5), col(0.32, 0.36, 0.5), 0.028, [(0, 4, 284, COOL, 16), (-12, 3, 262, COOL, 12), (12, 3, 262, COOL, 12)]),
         props=[prop("Props/Altar", 0, 286)] + row("Props/Torch", (-13, 13), (254, 270, 284)) + row("Props/Lantern", (-6, 6), (252,)),
         waves=[W(["Ghost", "StoneGolem", "Scarecrow", "SpiderBot"], ["GiantAnt", "Ghost"], ["StoneGolem", "SpiderBot"]),
                W(["StoneGolem", "Scarecrow", "GiantAnt"], ["Ghost", "SpiderBot"], ["StoneGolem", "Scarecrow", "Ghost"]),
                W(["TempleBull", "Pickups/HealthPack", "Ghost", "SpiderBot"], ["StoneGolem", "StoneGolem", "Scarecrow"], ["GiantAnt", "Pickups/HealthPack"])],
         barrier=False, wall_height=4.5),
]

PALACE = [
    # The gardens: the courtyard of the palace gate (levels 9 and 10 share its two halves), hedges, fountains, trees.
    Area(9, -14, 30, 16, None, None,
         (col(0.7, 0.66, 0.78), col(0.5, 0.5, 0.56), col(0.76, 0.72, 0.8), 0.02, [(-9, 3, 10, GREEN, 10)]),
         props=[prop("Props/Fountain", 0, 25, scale=v(0.8, 1, 0.8))] + row("Props/Hedge", (-10, 10), (2, 24)) + row("Props/BlossomTree", (-12, 12), (12,), overrides=[recolour("Crown", col(0.95, 0.85, 0.95)), recolour("CrownTop", col(1, 0.9, 1))]),
         waves=[W(["SkeletonOutlaw", "SkeletonOutlaw", "WraithMage"], ["SkeletonOutlaw"], ["WraithSwordsman"]),
                W(["WraithSwordsman", "SkeletonOutlaw", "WraithMage"], ["SkeletonOutlaw", "WraithMage"], ["SkeletonOutlaw"]),
                W(["Paladin", "SkeletonOutlaw", "SkeletonOutlaw", "Pickups/HealthPack"], ["WraithMage"], ["WraithSwordsman", "SkeletonOutlaw"])],
         walls=False, gate=("barrier1", "view1")),
    Area(10, 30, 72, 16, None, None,
         (col(0.76, 0.62, 0.7), col(0.5, 0.46, 0.52), col(0.8, 0.68, 0.74), 0.022, [(9, 3, 52, GREEN, 10)]),
         props=[prop("Props/Fountain", -12.5, 50), prop("Props/Fountain", 12.5, 50)] + row("Props/Hedge", (-9, 9), (40, 67)),
         waves=[W(["WraithSwordsman", "WraithSwordsman", "WraithMage"], ["SkeletonOutlaw", "SkeletonOutlaw"], ["WraithMage"]),
                W(["Paladin", "WraithMage", "OneEyedWizard"], ["SkeletonOutlaw"], ["WraithSwordsman", "SkeletonOutlaw"]),
                W(["Paladin", "WraithSwordsman", "SkeletonOutlaw", "OneEyedWizard"], ["WraithMage", "Pickups/LifePack"], ["Paladin"])],
         walls=False, cross=False),
    # The bridges: narrow stone bridges with railings over dark water, lit by lamps.
    Area(11, 76, 116, 6, col(0.62, 0.6, 0.58), col(0.7, 0.68, 0.64),
         (col(0.5, 0.6, 0.74), col(0.42, 0.46, 0.56), col(0.52, 0.6, 0.72), 0.024, [(-4, 3, 90, WARM, 9), (4, 3, 106, WARM, 9)]),
         props=[prop("Props/Water", 0, 96, y=-1.2, scale=v(60, 0.2, 44))] + row("Props/Lantern", (-5, 5), (84, 100, 112)),
         waves=[W(["SkeletonOutlaw", "WraithMage", "WraithMage"], ["SkeletonOutlaw", "SkeletonOutlaw"], ["WraithSwordsman"]),
                W(["SmallDragon", "WraithSwordsman", "SkeletonOutlaw", "WraithMage"], ["OneEyedWizard"], ["SkeletonOutlaw"]),
                W(["Paladin", "SmallDragon", "WraithMage", "Pickups/HealthPack"], ["SkeletonOutlaw", "WraithSwordsman"], ["OneEyedWizard"])],
         wall_height=1.1),
    Area(12, 116, 156, 6, col(0.58, 0.56, 0.55), col(0.66, 0.64, 0.6),
         (col(0.42, 0.48, 0.68), col(0.38, 0.42, 0.55), col(0.44, 0.5, 0.68), 0.028, [(-4, 3, 128, COOL, 9), (4, 3, 146, WARM, 9)]),
         props=[prop("Props/Water", 0, 136, y=-1.2, scale=v(60, 0.2, 40))] + row("Props/Lantern", (-5, 5), (122, 138, 150)),
         waves=[W(["SmallDragon", "SmallDragon", "WraithSwordsman", "SkeletonOutlaw"], ["WraithMage"], ["OneEyedWizard"]),
                W(["Paladin", "OneEyedWizard", "WraithMage", "WraithSwordsman"], ["SkeletonOutlaw"], ["SmallDragon", "SkeletonOutlaw"]),
                W(["Paladin", "Paladin", "SmallDragon", "WraithMage", "Pickups/LifePack"], ["OneEyedWizard"], ["WraithSwordsman"])],
         wall_height=1.1),
    # The great hall: gold-and-violet banners between tall pillars on a polished floor, warm chandeliers.
    Area(13, 156, 190, 14, col(0.55, 0.45, 0.32), col(0.45, 0.38, 0.5),
         (col(0.36, 0.3, 0.28), col(0.5, 0.42, 0.36), col(0.4, 0.32, 0.3), 0.03, [(-9, 4, 166, WARM, 14), (9, 4, 182, WARM, 14)]),
         props=row("Props/Pillar", (-11, 11), (162, 172, 182), scale=v(1.2, 3.5, 1.2), y=3.5, colour=col(0.85, 0.8, 0.7)) + row("Props/Banner", (-12.5, 12.5), (167, 177)),
         waves=[W(["WraithSwordsman", "WraithSwordsman", "OneEyedWizard", "SkeletonOutlaw"], ["Paladin"], ["WraithMage", "SkeletonOutlaw"]),
                W(["Paladin", "Paladin", "WraithMage", "Pickups/HealthPack"], ["OneEyedWizard", "SmallDragon"], ["WraithSwordsman"]),
                W(["SmallDragon", "OneEyedWizard", "Paladin", "WraithSwordsman"], ["WraithMage", "SkeletonOutlaw"], ["SmallDragon"])],
         wall_height=5),
    Area(14, 190, 224, 14, col(0.5, 0.4, 0.3), col(0.4, 0.32, 0.48),
         (col(0.32, 0.24, 0.3), col(0.46, 0.38, 0.42), col(0.36, 0.28, 0.34), 0.034, [(-9, 4, 198, VIOLET, 14), (9, 4, 216, WARM, 14)]),
         props=row("Props/Pillar", (-11, 11), (198, 206, 214), scale=v(1.2, 3.5, 1.2), y=3.5, colour=col(0.85, 0.8, 0.7)) + row("Props/Banner", (-12.5, 12.5), (194, 206, 218)),
         waves=[W(["Paladin", "WraithSwordsman", "WraithSwordsman", "OneEyedWizard"], ["SkeletonOutlaw", "WraithMage"], ["SmallDragon"]),
                W(["SmallDragon", "SmallDragon", "Paladin", "Pickups/HealthPack"], ["OneEyedWizard"], ["WraithSwordsman", "Pickups/LifePack"]),
                W(["Paladin", "Paladin", "OneEyedWizard", "WraithMage"], ["WraithSwordsman", "SmallDragon", "SkeletonOutlaw"], []),
                W(["SmallDragon", "WraithSwordsman", "OneEyedWizard"], ["Paladin", "WraithMage"], ["SmallDragon"])],
         wall_height=5),
    # The throne room: deep violet and gold, the dais at the end, cyan fire around the lich.
    Area(15, 224, 268, 16, col(0.22, 0.18, 0.28), col(0.3, 0.22, 0.38),
         (col(0.16, 0.2, 0.3), col(0.32, 0.36, 0.46), col(0.16, 0.24, 0.32), 0.03, [(0, 5, 258, col(0.3, 1, 1), 18), (-12, 3, 236, VIOLET, 12), (12, 3, 236, VIOLET, 12)]),
         props=[prop("Props/Throne", 0, 262)] + row("Props/Pillar", (-11, 11), (234, 246, 256), scale=v(1.3, 3.8, 1.3), y=3.8, colour=col(0.3, 0.2, 0.4)) + row("Props/Banner", (-14.5, 14.5), (240, 252)),
         waves=[W(["Paladin", "WraithSwordsman", "OneEyedWizard", "SmallDragon"], ["WraithMage", "SkeletonOutlaw"], ["Paladin", "WraithSwordsman"]),
                W(["SkeletonOutlaw", "WraithMage", "SmallDragon"], ["OneEyedWizard", "WraithSwordsman"], ["Paladin"]),
                W(["CyanLich", "Pickups/HealthPack", "SkeletonOutlaw", "SmallDragon"], ["WraithMage", "WraithMage", "WraithSwordsman"], ["OneEyedWizard", "Pickups/HealthPack"])],
         barrier=False, wall_height=6),
]


# The hero's hot bar in the levels: the Sandbox's five icons on the toolkit's input buttons (keys and gamepad come from
# the input map), without the spell book and the scroll slot. The level manager greys what the level has not enabled.
# The key texts show the keys the buttons are bound to (J K L I U unless rebound in the settings).
HOT_BAR = [("Sword Attack", 1, "Attack"), ("Dodge", 7, "Dodge"), ("FireBall Direct", 2, "FireBall"),
           ("Direct Lightning", 3, "DirectLightning"), ("Meteor Attack", 5, "MeteorAttack")]
HUD_ID = "herohud"
OLD_ABILITY_BUTTONS = {"btnSword", "btnDodge", "btnFireball", "btnLightning", "btnMeteor"}


def hud_ref(path): return {"refVal": ref(HUD_ID, path)}


def hot_bar_icon(slot, name, ability_id, button):
    icon = f"Hot Bar/Slot {slot}/Icon"
    return {"iconName": name, "iconType": "AbilityActivation", "iconUIAbilityID": ability_id, "iconObject": hud_ref(icon),
            "actionType": "Dynamic", "displayCountdown": True, "toolTip": hud_ref("Tooltip"),
            "toolTipNameText": hud_ref("Tooltip/Name"), "toolTipDescriptionText": hud_ref("Tooltip/Description"),
            "toolTipManaText": hud_ref("Tooltip/Mana"), "toolTipRecastText": hud_ref("Tooltip/Recast"),
            "countdownFillOverlay": hud_ref(icon + "/Cooldown"), "countdownText": hud_ref(icon + "/Countdown"),
            "keyText": hud_ref(icon + "/Key"), "clickFromTrigger": True, "clickFromTriggerInputType": "Button",
            "clickTriggerButton": button}


def hot_bar(objects):
    """The objects with the hot bar in place of the old text buttons of the abilities, the hero's icons bound to it."""
    out = [o for o in objects if o.get("id") not in OLD_ABILITY_BUTTONS and o.get("id") != HUD_ID]
    hero = next(o for o in out if o.get("id") == "hero")
    controller = next(c for c in hero["components"] if c["type"] == "Orvo_Controller")
    controller["fields"]["IconUIs"] = [hot_bar_icon(k + 1, *entry) for k, entry in enumerate(HOT_BAR)]
    # Below the level's HUD canvas (its victory, game-over and message windows cover the bar) and the tutorial's frames.
    hud = {"id": HUD_ID, "template": "Hud/HeroHud", "name": "Hero HUD", "components": [{"type": "Canvas", "fields": {"sortingOrder": -1}}],
           "overrides": [{"path": p, "active": False} for p in ("Spell Book Button", "Spell Book", "Equipped")]}
    at = next(i for i, o in enumerate(out) if o.get("id") == "hud")
    return out[:at] + [hud] + out[at:]


def rewrite(scene, areas):
    path = os.path.join(SCENES, scene + ".scene.json")
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    kept = hot_bar([o for o in data["objects"] if not OWNED.match(o.get("id", ""))])
    anchor = next(i for i, o in enumerate(kept) if o.get("id") == "level")
    generated = [o for a in areas for o in a.objects()]
    data["objects"] = kept[:anchor] + generated + kept[anchor:]
    tmp = path + ".tmp"
    with open(tmp, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1, ensure_ascii=False)
        f.write("\n")
    os.replace(tmp, path)
    print(f"{scene}: {len(generated)} generated objects")


if __name__ == "__main__":
    rewrite("Temple", TEMPLE)
    rewrite("Palace", PALACE)
