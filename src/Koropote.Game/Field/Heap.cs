using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Koropote.Game.Field;

/// <summary>
/// The space the fever-2 heap falls in: a floor, two walls and the three boxes as static bodies, in its own
/// physics world (metres, y up; one metre is <see cref="PixelsPerMetre"/> stage units), stepped once a frame.
/// </summary>
public sealed class HeapSpace : Component
{
    public const float PixelsPerMetre = 100f;
    public const float Gravity = -20f;

    public static readonly string[] TargetNames = ["Soko", "Left", "Right", "Box1Col", "Box2Col!", "Box3Col"];

    public nkast.Aether.Physics2D.Dynamics.World Physics { get; } = new(new AVector2(0, Gravity));

    internal static HeapSpace Build(Transform parent, string name, float x, float y, F2Box[] boxes)
    {
        var obj = Ui.Node(parent, name, x, y);
        var space = obj.AddComponent<HeapSpace>();
        space.Wall("Soko", 0, -10, 680, 20);
        space.Wall("Left", -330, 600, 20, 1400);
        space.Wall("Right", 330, 600, 20, 1400);
        string[] boxNames = ["Box1Col", "Box2Col!", "Box3Col"];
        for (var i = 0; i < boxes.Length && i < boxNames.Length; i++)
        {
            var p = boxes[i].Transform.LocalPosition;
            var w = boxes[i].BoxType == 1 ? 110 : 140;
            space.Wall(boxNames[i], p.X - x, p.Y - y + 20, w, 70);
        }
        return space;
    }

    /// <summary>How far a wall's trigger reaches beyond its solid box, so a piece sounds as it arrives.</summary>
    public const float TriggerSkin = 12f;

    void Wall(string name, float cx, float cy, float w, float h)
    {
        var body = Physics.CreateRectangle(w / PixelsPerMetre, h / PixelsPerMetre, 1f, ToMetres(cx, cy), 0f, BodyType.Static);
        body.Tag = name;
        var skin = 2 * TriggerSkin / PixelsPerMetre;
        body.CreateRectangle(w / PixelsPerMetre + skin, h / PixelsPerMetre + skin, 1f, AVector2.Zero).IsSensor = true;
    }

    internal static AVector2 ToMetres(float x, float y) => new(x / PixelsPerMetre, y / PixelsPerMetre);

    protected override void Update()
    {
        var dt = Math.Min(Time.DeltaTime, 1f / 20f);
        if (dt > 0) Physics.Step(dt);
    }
}

/// <summary>A piece of the heap: it falls under physics and freezes where it comes to rest.</summary>
public sealed class FreeFallMochi : Component
{
    HeapSpace _space = null!;
    Image NormalSp = null!, SpSp = null!;
    Body rb = null!;
    bool soundFlg = true;

    /// <summary>The colliders whose trigger plays the landing sound.</summary>
    public string[] targetNames = HeapSpace.TargetNames;

    public bool IsSp => SpSp.GameObject.ActiveSelf;

    public bool IsDynamic => rb.BodyType == BodyType.Dynamic;

    public bool IsFrozen => rb.BodyType == BodyType.Static;

    internal static FreeFallMochi Build(HeapSpace space)
    {
        var obj = Ui.Node(space.Transform, "FreeFallMochi");
        var piece = obj.AddComponent<FreeFallMochi>();
        piece._space = space;
        piece.NormalSp = Ui.Image(obj.Transform, "NormalSp", "f2_mochi", 0, 0, 30, 25);
        piece.SpSp = Ui.Image(obj.Transform, "SpSp", "f2_mochi_gold", 0, 0, 30, 25);
        var body = space.Physics.CreateBody(default, 0, BodyType.Dynamic);
        // a soft flat blob rather than a ball, so a piece settles instead of rolling on for ever
        var fixture = body.CreateEllipse(15f / HeapSpace.PixelsPerMetre, 11f / HeapSpace.PixelsPerMetre, 8, 1f);
        body.AngularDamping = 1.5f;
        fixture.Restitution = 0.15f;
        fixture.Friction = 0.6f;
        fixture.OnCollision += piece.OnCollision;
        body.Enabled = false;
        piece.rb = body;
        obj.SetActive(false);
        return piece;
    }

    public void SetIsSp(bool isSp)
    {
        NormalSp.GameObject.SetActive(!isSp);
        SpSp.GameObject.SetActive(isSp);
    }

    /// <summary>Shown at a point of the heap space, upright and dynamic.</summary>
    internal void Drop(Vector2 local)
    {
        GameObject.SetActive(true);
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = 0 };
        Transform.LocalPosition = new Vector3(local, 0);
        rb.Enabled = true;
        rb.BodyType = BodyType.Dynamic;
        rb.SetTransform(HeapSpace.ToMetres(local.X, local.Y), 0);
        rb.LinearVelocity = AVector2.Zero;
        rb.AngularVelocity = 0;
        rb.Awake = true;
        soundFlg = true;
    }

    internal void Hide()
    {
        rb.Enabled = false;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var p = rb.Position;
        Transform.LocalPosition = new Vector3(p.X * HeapSpace.PixelsPerMetre, p.Y * HeapSpace.PixelsPerMetre, 0);
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = rb.Rotation * 180f / MathF.PI };
        // the heap freezes piece by piece as each comes to rest
        if (rb.BodyType == BodyType.Dynamic && !rb.Awake) rb.BodyType = BodyType.Static;
    }

    bool OnCollision(Fixture sender, Fixture other, nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact)
    {
        if (other.IsSensor)
        {
            if (other.Body.Tag is string name && Array.IndexOf(targetNames, name) >= 0) SoundManager.Instance.playSE("AddSE", 0);
            return true;
        }
        if (soundFlg)
        {
            soundFlg = false;
            SoundManager.Instance.playSE("AddSE", 0);
        }
        return true;
    }

    protected override void OnDestroy()
    {
        if (rb.World != null) _space.Physics.Remove(rb);
    }
}
