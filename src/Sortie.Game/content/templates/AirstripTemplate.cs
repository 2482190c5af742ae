using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>
/// The airstrip the pools copy: the runway, and both sides' seven structures with their wrecks, all
/// hidden until the base is set up for its owner. Structures stand on the surface behind the runway;
/// their colliders match their pictures. The guns carry a turning barrel with two muzzle points
/// beyond its tip, clear of the gun's own colliders.
/// </summary>
[Content(Order = 20)]
public static class AirstripTemplate
{
    /// <summary>One kind of structure: its tag word, pictures and size.</summary>
    private readonly record struct Kind(string Word, string UsaPicture, string JapPicture, string? Wreck, float Width, float Height);

    // By structure index: flag, gun, gun, tower, bowser, bowser, tent.
    private static readonly Kind[] Kinds =
    {
        new("Flag", ArtNames.FlagUSA, ArtNames.FlagJAP, null, 0.5f, 1.6f),
        new("AAGun", ArtNames.AAGunBaseUSA, ArtNames.AAGunBaseJAP, ArtNames.WreckAAGun, 1.0f, 0.5f),
        new("AAGun", ArtNames.AAGunBaseUSA, ArtNames.AAGunBaseJAP, ArtNames.WreckAAGun, 1.0f, 0.5f),
        new("Tower", ArtNames.TowerUSA, ArtNames.TowerJAP, ArtNames.WreckTower, 1.2f, 2.2f),
        new("Bowser", ArtNames.BowserUSA, ArtNames.BowserJAP, ArtNames.WreckBowser, 1.6f, 0.7f),
        new("Bowser", ArtNames.BowserUSA, ArtNames.BowserJAP, ArtNames.WreckBowser, 1.6f, 0.7f),
        new("Tent", ArtNames.TentUSA, ArtNames.TentJAP, ArtNames.WreckTent, 1.4f, 0.8f),
    };

    // Where each structure stands until the first layout moves it (a typical layout).
    private static readonly float[] StartX = { -1.0f, -12f, 15f, -5f, 3f, 5f, 10.5f };

    /// <summary>Wrecks keep the footprint but lie low.</summary>
    private const float WreckHeightFactor = 0.4f;

    public const float BarrelLength = 0.9f;
    public const float BarrelThickness = 0.14f;
    /// <summary>The barrel pivots on top of the gun's base, a little below its top edge.</summary>
    public static readonly Vector2 BarrelPivot = new(0f, 0.42f);
    /// <summary>Muzzles sit past the barrel's tip, so a gun's bullets never start inside the gun.</summary>
    public const float MuzzleDistance = 1.1f;
    public const float MuzzleSpacing = 0.07f;

    public static void Register() => Templates.Register(TemplatePaths.Airstrip, Build);

    private static GameObject Build(World world)
    {
        var root = world.CreateObject("airstrip");
        root.AddComponent(new SpriteRenderer { Sprite = ArtNames.Runway, Order = DrawOrder.Runway });
        var model = root.AddComponent(new AirstripModel());
        BuildSide(world, root, Tags.Usa, true, model.airstripObjectsUSA, model.deadAirstripObjectsUSA);
        BuildSide(world, root, Tags.Jap, false, model.airstripObjectsJAP, model.deadAirstripObjectsJAP);
        return root;
    }

    private static void BuildSide(World world, GameObject root, string side, bool usa, GameObject?[] structures, GameObject?[] wrecks)
    {
        for (int i = 0; i < Kinds.Length; i++)
        {
            var kind = Kinds[i];
            string tag = side + kind.Word;
            var at = new Vector2(StartX[i], SceneLayout.SurfaceY);

            GameObject? wreck = null;
            if (kind.Wreck != null)
            {
                // The flag has no wreck: the layout moves the flag but never its wreck, so one would stand apart from it.
                wreck = world.CreateObject(tag + "Wreck" + i, root);
                wreck.Tag = Tags.DeadObject;
                wreck.Transform.LocalPosition = at;
                wreck.AddComponent(new SpriteRenderer { Sprite = kind.Wreck, Order = DrawOrder.Wreck });
                float h = kind.Height * WreckHeightFactor;
                wreck.AddComponent(new BoxCollider { Size = new Vector2(kind.Width, h), Offset = new Vector2(0, h * 0.5f), Layer = CollisionLayer.Structure });
                wreck.SetActive(false);
            }
            wrecks[i] = wreck;

            var structure = world.CreateObject(tag + i, root);
            structure.Tag = tag;
            structure.Transform.LocalPosition = at;
            structure.AddComponent(new SpriteRenderer { Sprite = usa ? kind.UsaPicture : kind.JapPicture, Order = DrawOrder.Structure });
            structure.AddComponent(new BoxCollider { Size = new Vector2(kind.Width, kind.Height), Offset = new Vector2(0, kind.Height * 0.5f), Layer = CollisionLayer.Structure });
            structure.AddComponent(new AirstripStructures { deadObject = wreck });
            if (i == AirstripModel.AAGUN_1 || i == AirstripModel.AAGUN_2) AddGun(world, structure, side, usa);
            structure.SetActive(false);
            structures[i] = structure;
        }
    }

    private static void AddGun(World world, GameObject structure, string side, bool usa)
    {
        structure.AddComponent(new AudioSource());
        if (usa) structure.AddComponent<usaAAGun>();
        else structure.AddComponent<japAAgun>();

        var barrel = world.CreateObject("Barrel", structure);
        barrel.Tag = side + Tags.AAGunBarrel;
        barrel.Transform.LocalPosition = BarrelPivot;
        barrel.Transform.LocalRotation = 90f;
        // Drawn just behind the base, so the pivot hides under it.
        barrel.AddComponent(new SpriteRenderer { Sprite = ArtNames.AAGunBarrel, Order = DrawOrder.Structure - 1 });
        barrel.AddComponent(new BoxCollider { Size = new Vector2(BarrelLength, BarrelThickness), Offset = new Vector2(BarrelLength * 0.5f, 0), Layer = CollisionLayer.Structure });
        barrel.AddComponent(new GunBarrel { parent = structure });
        // The barrel turns every tick: a kinematic body tells the physics its collider moves.
        barrel.AddComponent(new Rigidbody { IsKinematic = true });

        var muzzle1 = world.CreateObject("FirePos1", barrel);
        muzzle1.Transform.LocalPosition = new Vector2(MuzzleDistance, MuzzleSpacing * 0.5f);
        var muzzle2 = world.CreateObject("FirePos2", barrel);
        muzzle2.Transform.LocalPosition = new Vector2(MuzzleDistance, -MuzzleSpacing * 0.5f);
    }
}
