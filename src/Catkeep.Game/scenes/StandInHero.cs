/*
 * Builds a complete hero from code: a skeleton with its drawn costume pictures and clips, and the
 * state machine that plays those clips. Both are created on first access and then shared by all
 * users. BuildRig lays out bones and slots, fills the skin through Dress and Add, and finishes
 * with Clips; the small picture methods all draw through Part. Names tie the halves together: each
 * state plays the clip of the same name, and each attachment name comes from Name, so a rename has
 * to be made on both sides.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Fx;

namespace Catkeep.Game.Scenes;

/// <summary>
/// A plain hero cat rig for the main scene until the hero's own art is drawn: an orange tabby with
/// a sword, every costume slot and attachment name the costume table uses (one simple picture per
/// slot, tinted by number), the skin "character_skin1", and a state machine with the hero's
/// triggers and bools whose states play their animations through <see cref="RigAnimation"/>.
/// </summary>
public static class StandInHero
{
    /// <summary>
    /// Affects the pictures only. Bone offsets and the hip keys are fixed numbers, so a different
    /// scale needs those changed as well.
    /// </summary>
    public const float Scale = 1f;

    /// <summary>
    /// Slots are added in this order, from back to front: the cape first, the left arm before the
    /// body, the right arm after it. The i_sub glow therefore lies behind the body and the sub glow
    /// in front.
    /// </summary>
    private static readonly string[] Slots = ["back", "tail", "l_leg", "r_leg", "i_sub", "l_arm", "l_shoulder", "body", "head", "hat", "sub", "sword", "r_arm", "r_shoulder"];

    /// <summary>
    /// Lazy is needed here because static fields initialise in textual order and Fur and Palette
    /// stand further down. Building the rig directly in this initialiser would find Palette still
    /// null.
    /// </summary>
    private static readonly Lazy<SkeletonData> Rig = new(BuildRig);
    private static readonly Lazy<AnimatorController> Machine = new(() => BuildController(RigAnimation.Factory));

    public static SkeletonData Skeleton => Rig.Value;

    public static AnimatorController Controller => Machine.Value;

    /// <summary>The hero's state machine with the given behaviour factory on each state.</summary>
    public static AnimatorController BuildController(Func<RigAnimationSettings, StateMachineBehaviour> behaviour)
    {
        var c = new AnimatorController("StandInHero")
            .AddTrigger("hit").AddTrigger("critical").AddTrigger("buff").AddTrigger("shot")
            .AddBool("stun").AddBool("def");
        // Each state's length repeats the duration of its clip in Clips, here 1.2. Change the two
        // together, or the state ends before or after its animation. The lambda asks the factory
        // for the behaviour only when it is run.
        var idle = c.AddState("idle", 1.2f, loop: true).AddBehaviour(() => behaviour(new("idle", 1f, true)));
        var attack = c.AddState("attack", 0.25f).AddBehaviour(() => behaviour(new("attack", 1f, false, Trail: true, TrailNum: 0)));
        // The event time 0.35 matches the key where the sword arm reaches -90 and the body lands,
        // so the skill takes effect on the blow. The argument is true here and false for buff,
        // which lets one handler tell them apart; nameof keeps the link through a rename.
        var critical = c.AddState("critical", 0.6f).AddBehaviour(() => behaviour(new("critical", 1f, false, Trail: true, TrailNum: 1)))
            .AddEvent(0.35f, nameof(Battle.CatHero.SkillEventHandler), EventArgument.Of(true));
        var buff = c.AddState("buff", 0.6f).AddBehaviour(() => behaviour(new("buff", 1f, false)))
            .AddEvent(0.3f, nameof(Battle.CatHero.SkillEventHandler), EventArgument.Of(false));
        var stun = c.AddState("stun", 0.8f, loop: true).AddBehaviour(() => behaviour(new("stun", 1f, true)));
        var def = c.AddState("def", 0.8f, loop: true).AddBehaviour(() => behaviour(new("def", 1f, true)));
        c.DefaultState = idle;
        // A bool stays true for as long as the condition lasts, so without this setting the state
        // could keep re-entering itself and never get past its start. The trigger transitions
        // leave the setting at its default.
        c.AddAnyStateTransition(stun).WhenBool("stun", true).CanTransitionToSelf = false;
        c.AddAnyStateTransition(attack).WhenTrigger("hit");
        c.AddAnyStateTransition(critical).WhenTrigger("critical");
        c.AddAnyStateTransition(buff).WhenTrigger("buff");
        c.AddAnyStateTransition(def).WhenBool("def", true).CanTransitionToSelf = false;
        // The held states have no exit time: they loop until their bool is cleared, however long
        // that takes.
        stun.AddTransition(idle).WhenBool("stun", false);
        def.AddTransition(idle).WhenBool("def", false);
        // Exit time 1 is the end of the state, so attack returns to idle after its full 0.25 and
        // critical and buff after 0.6.
        attack.AddTransition(idle, exitTime: 1f);
        critical.AddTransition(idle, exitTime: 1f);
        buff.AddTransition(idle, exitTime: 1f);
        return c;
    }

    private static SkeletonData BuildRig()
    {
        var d = new SkeletonData("StandInHero");
        d.AddBone("root");
        // Offsets are relative to the parent bone, which must be added first. At rest the hip is
        // at 0.28, the chest at 0.48 and the head at 0.68 above the root.
        d.AddBone("hip", "root", 0f, 0.28f);
        d.AddBone("chest", "hip", 0f, 0.2f);
        d.AddBone("head", "chest", 0f, 0.2f);
        d.AddBone("l_leg", "hip", -0.1f, -0.05f);
        d.AddBone("r_leg", "hip", 0.1f, -0.05f);
        d.AddBone("tail", "hip", -0.22f, 0f);
        d.AddBone("l_arm", "chest", -0.2f, 0.02f);
        d.AddBone("r_arm", "chest", 0.2f, 0.02f);
        d.AddBone("sword", "r_arm", 0.02f, -0.2f);
        d.AddBone("back", "chest", -0.05f, 0f);
        foreach (var slot in Slots)
        {
            // Slots without a bone of their own ride on another one. The last case uses the slot
            // name as the bone name, so a new slot needs either a bone called the same or a case
            // here.
            var bone = slot switch
            {
                "l_shoulder" => "l_arm",
                "r_shoulder" => "r_arm",
                "body" => "chest",
                "hat" => "head",
                "sub" or "i_sub" => "chest",
                _ => slot,
            };
            // Only the head starts with a picture; the other slots begin empty until a costume
            // attachment is set.
            d.AddSlot(slot, bone, slot == "head" ? "head" : null);
        }

        var skin = d.AddSkin(Battle.CatHero.DefaultSkin);
        Dress(skin, "sword", "sword", 1, 10, n => Sword(n));
        Dress(skin, "hat", "hat", 1, 10, n => Hat(n));
        Dress(skin, "body", "body", 1, 10, n => Body(n));
        Dress(skin, "l_arm", "l_arm", 1, 10, n => Arm(n, false));
        Dress(skin, "r_arm", "r_arm", 1, 10, n => Arm(n, true));
        Dress(skin, "l_shoulder", "l_shoulder", 1, 10, n => Shoulder(n));
        Dress(skin, "r_shoulder", "r_shoulder", 1, 10, n => Shoulder(n));
        // Legs and tail exist only for these numbers, with 0 as plain fur. The names come out as
        // "l_leg0", "l_leg06", "l_leg08" and "l_leg10".
        foreach (var n in new[] { 0, 6, 8, 10 })
        {
            Add(skin, "l_leg", Name("l_leg", n), Leg(n));
            Add(skin, "r_leg", Name("r_leg", n), Leg(n));
            Add(skin, "tail", Name("tail", n), Tail(n));
        }

        // The numbers 1 to 10 are divided between sub and i_sub without overlap, so a given number
        // has its glow either in front of the body or behind it.
        foreach (var n in new[] { 1, 2, 4, 6, 8 })
        {
            Add(skin, "sub", Name("sub", n), Aura(n, inner: false));
        }

        foreach (var n in new[] { 3, 5, 7, 9, 10 })
        {
            Add(skin, "i_sub", Name("i_sub", n), Aura(n, inner: true));
        }

        Dress(skin, "back", "back", 1, 10, n => Cape(n));
        // The head goes into the default skin instead of the costume skin because it does not vary
        // by number.
        d.DefaultSkin.SetAttachment("head", "head", new Attachment(Head()));
        Clips(d);
        return d;
    }

    /// <summary>
    /// Adds the clips to the given skeleton. Hip keys hold the full local position, not an offset,
    /// so 0.28 means resting height. The right arm rests at 20 degrees in idle, and attack,
    /// critical and buff end there too, which avoids a jump on the way back.
    /// </summary>
    private static SkeletonData Clips(SkeletonData d)
    {
        // First and last keys are equal so the loop closes without a jump; stun does the same with
        // its head angle.
        d.AddAnimation("idle", 1.2f)
            .TranslateKey("hip", 0f, 0f, 0.28f, Curve.EaseInOut).TranslateKey("hip", 0.6f, 0f, 0.25f, Curve.EaseInOut).TranslateKey("hip", 1.2f, 0f, 0.28f)
            .RotateKey("tail", 0f, 0f, Curve.EaseInOut).RotateKey("tail", 0.6f, 12f, Curve.EaseInOut).RotateKey("tail", 1.2f, 0f)
            .RotateKey("r_arm", 0f, 20f);
        // The arm sweeps 180 degrees, from 110 to -70, in the first 0.1 and takes the remaining
        // 0.15 to recover.
        d.AddAnimation("attack", 0.25f)
            .RotateKey("r_arm", 0f, 110f, Curve.EaseOut).RotateKey("r_arm", 0.1f, -70f, Curve.EaseIn).RotateKey("r_arm", 0.25f, 20f)
            .RotateKey("chest", 0f, 6f).RotateKey("chest", 0.1f, -8f).RotateKey("chest", 0.25f, 0f);
        // The hip rises from 0.28 to 0.7 by 0.25, then drops within 0.1 while the arm swings from
        // 160 to -90.
        d.AddAnimation("critical", 0.6f)
            .TranslateKey("hip", 0f, 0f, 0.28f, Curve.EaseOut).TranslateKey("hip", 0.25f, 0f, 0.7f, Curve.EaseIn).TranslateKey("hip", 0.35f, 0.1f, 0.28f).TranslateKey("hip", 0.6f, 0f, 0.28f)
            .RotateKey("r_arm", 0f, 150f).RotateKey("r_arm", 0.25f, 160f, Curve.EaseIn).RotateKey("r_arm", 0.35f, -90f).RotateKey("r_arm", 0.6f, 20f);
        // Everything peaks at 0.3, the time of the buff state's event.
        d.AddAnimation("buff", 0.6f)
            .RotateKey("l_arm", 0f, 0f).RotateKey("l_arm", 0.3f, -150f).RotateKey("l_arm", 0.6f, 0f)
            .RotateKey("r_arm", 0f, 20f).RotateKey("r_arm", 0.3f, 150f).RotateKey("r_arm", 0.6f, 20f)
            .ScaleKey("chest", 0f, 1f, 1f).ScaleKey("chest", 0.3f, 1.08f, 1.08f).ScaleKey("chest", 0.6f, 1f, 1f);
        d.AddAnimation("stun", 0.8f)
            .RotateKey("head", 0f, -10f, Curve.EaseInOut).RotateKey("head", 0.4f, 10f, Curve.EaseInOut).RotateKey("head", 0.8f, -10f);
        // One key per bone makes this a still pose, with the hip 0.06 below its resting height.
        d.AddAnimation("def", 0.8f)
            .RotateKey("r_arm", 0f, 80f).RotateKey("l_arm", 0f, -60f).TranslateKey("hip", 0f, 0f, 0.22f);
        return d;
    }

    /// <summary>
    /// Both ends are included, so 1 to 10 adds ten pictures, and a start above the end adds none.
    /// The slot says where the picture hangs, the stem how it is named.
    /// </summary>
    private static void Dress(Engine.Skin skin, string slot, string stem, int from, int to, Func<int, Sprite> picture)
    {
        for (var n = from; n <= to; n++)
        {
            Add(skin, slot, Name(stem, n), picture(n));
        }
    }

    private static void Add(Engine.Skin skin, string slot, string name, Sprite sprite) => skin.SetAttachment(slot, name, new Attachment(sprite));

    /// <summary>
    /// Zero keeps a single digit and other numbers get at least two: "tail0", "hat07", "hat10". The
    /// invariant culture keeps these lookup keys the same on every device.
    /// </summary>
    private static string Name(string stem, int n) => n == 0 ? stem + "0" : stem + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A colour per costume number, so every costume looks a little different.</summary>
    private static Color Tint(int n) => n switch
    {
        <= 0 => Fur,
        _ => Palette[(n - 1) % Palette.Length],
    };

    private static readonly Color Fur = StandInArt.Fur;

    /// <summary>
    /// Tint picks entry (n - 1) modulo the length: 1 gives the first colour, 10 the last, and 11
    /// starts over. Numbers of zero or less get the fur colour instead.
    /// </summary>
    private static readonly Color[] Palette =
    [
        Color.FromHex("#9FB7C9"), Color.FromHex("#7FC97F"), Color.FromHex("#F07167"), Color.FromHex("#B48EF0"), Color.FromHex("#FFC857"),
        Color.FromHex("#6FD6FF"), Color.FromHex("#F49AC2"), Color.FromHex("#C99A5B"), Color.FromHex("#5FA84C"), Color.FromHex("#FFD23F"),
    ];

    /// <summary>
    /// At scale 1 a hundred drawing units make one world unit, so the 70 by 62 head is 0.7 by 0.62.
    /// The pivot is given as fractions of the picture's size.
    /// </summary>
    private static Sprite Part(string name, float w, float h, Vector2 pivot, Action<VectorArt> draw)
    {
        var art = new VectorArt(w, h);
        draw(art);
        return new Sprite(name, art, 100f / Scale, pivot);
    }

    /// <summary>
    /// The ears are drawn first so that the round head covers their bases, and the face goes on
    /// last.
    /// </summary>
    private static Sprite Head() => Part("head", 70, 62, new Vector2(0.5f, 0.2f), a => a
        .Outlined(ArtPath.Polygon(new Vector2(10, 30), new Vector2(14, 4), new Vector2(30, 18)), Fur, 4f)
        .Outlined(ArtPath.Polygon(new Vector2(60, 30), new Vector2(56, 4), new Vector2(40, 18)), Fur, 4f)
        .Toon(ArtPath.Ellipse(35, 36, 28, 22), Fur, new Vector2(-6, -8))
        .Stroke(ArtPath.Polyline(new Vector2(30, 16), new Vector2(32, 24)), StandInArt.Stripe, new StrokeStyle(3f))
        .Stroke(ArtPath.Polyline(new Vector2(40, 16), new Vector2(38, 24)), StandInArt.Stripe, new StrokeStyle(3f))
        .Fill(ArtPath.Ellipse(35, 46, 12, 8), StandInArt.CreamFur)
        .Eye(26, 36, 4.5f, 5.5f).Eye(46, 36, 4.5f, 5.5f)
        .Fill(ArtPath.Ellipse(35, 43, 3, 2), Color.FromHex("#F28B9B")));

    /// <summary>
    /// Number 1 has its colour written out, equal to the first palette entry, so a change to the
    /// palette does not reach it.
    /// </summary>
    private static Sprite Body(int n) => Part(Name("body", n), 54, 50, new Vector2(0.5f, 0.3f), a => a
        .Toon(ArtPath.RoundedRect(6, 4, 42, 42, 18), n == 1 ? Color.FromHex("#9FB7C9") : Tint(n), new Vector2(-6, -6))
        .Fill(ArtPath.Rect(8, 30, 38, 6), ArtKit.Ink, 0.5f));

    /// <summary>
    /// The number changes only the name, not the drawing. The left arm is shaded so that it reads
    /// as the farther one.
    /// </summary>
    private static Sprite Arm(int n, bool near) => Part(Name(near ? "r_arm" : "l_arm", n), 22, 34, new Vector2(0.5f, 0.85f), a => a
        .Outlined(ArtPath.Capsule(new Vector2(11, 6), new Vector2(11, 24), 7f), near ? Fur : ArtKit.Shade(Fur), 3.5f)
        .Fill(ArtPath.Circle(11, 26, 5), StandInArt.CreamFur));

    /// <summary>
    /// Left and right share the sprite name; the attachment name given by Dress tells them apart.
    /// </summary>
    private static Sprite Shoulder(int n) => Part(Name("shoulder", n), 26, 20, new Vector2(0.5f, 0.7f), a => a
        .Outlined(ArtPath.Ellipse(13, 10, 10, 7), Tint(n), 3.5f));

    private static Sprite Leg(int n) => Part(n == 0 ? "leg0" : Name("leg", n), 24, 30, new Vector2(0.5f, 0.85f), a => a
        .Outlined(ArtPath.Capsule(new Vector2(12, 6), new Vector2(12, 20), 7f), n == 0 ? Fur : Tint(n), 3.5f)
        .Outlined(ArtPath.Ellipse(14, 24, 9, 5), StandInArt.CreamFur, 3f));

    /// <summary>
    /// The same curve is stroked twice, 14 wide in ink and then 8 wide in colour, which leaves an
    /// outline of 3 on each side.
    /// </summary>
    private static Sprite Tail(int n) => Part(n == 0 ? "tail0" : Name("tail", n), 40, 56, new Vector2(0.85f, 0.85f), a => a
        .Stroke(new ArtPath().MoveTo(34, 48).QuadTo(4, 44, 12, 10), ArtKit.Ink, new StrokeStyle(14f))
        .Stroke(new ArtPath().MoveTo(34, 48).QuadTo(4, 44, 12, 10), n == 0 ? Fur : Tint(n), new StrokeStyle(8f)));

    /// <summary>
    /// The guard starts at 50 and the blade ends at 52, so drawing the guard afterwards hides the
    /// joint.
    /// </summary>
    private static Sprite Sword(int n) => Part(Name("sword", n), 20, 70, new Vector2(0.5f, 0.88f), a => a
        .Outlined(new ArtPath().MoveTo(10, 2).LineTo(16, 14).LineTo(14, 52).LineTo(6, 52).LineTo(4, 14).Close(), n == 1 ? Color.FromHex("#E8EEF2") : ArtKit.Light(Tint(n), 0.3f), 3f)
        .Outlined(ArtPath.RoundedRect(0, 50, 20, 6, 3), ArtKit.Gold, 2.5f)
        .Outlined(ArtPath.RoundedRect(7, 56, 6, 12, 2), Color.FromHex("#8C5A3C"), 2.5f));

    private static Sprite Hat(int n) => Part(Name("hat", n), 60, 40, new Vector2(0.5f, 0.05f), a => a
        .Outlined(new ArtPath().MoveTo(6, 36).QuadTo(30, 30, 54, 36).LineTo(40, 6).LineTo(20, 6).Close(), Tint(n), 3.5f)
        .Fill(ArtPath.Rect(12, 26, 36, 5), ArtKit.Ink, 0.4f));

    /// <summary>
    /// The glow in front of the body gets the weaker value, 0.3 against 0.45, so it covers less of
    /// the cat.
    /// </summary>
    private static Sprite Aura(int n, bool inner) => Part(Name(inner ? "i_sub" : "sub", n), 110, 110, new Vector2(0.5f, 0.5f), a => a
        .FillSoft(ArtPath.Circle(55, 55, 44), Tint(n), 12f, inner ? 0.45f : 0.3f));

    private static Sprite Cape(int n) => Part(Name("back", n), 60, 64, new Vector2(0.5f, 0.95f), a => a
        .Outlined(new ArtPath().MoveTo(14, 4).LineTo(46, 4).LineTo(56, 60).QuadTo(30, 52, 4, 60).Close(), Tint(n), 3.5f));
}
