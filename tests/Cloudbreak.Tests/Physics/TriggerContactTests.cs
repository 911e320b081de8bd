/*
 * Checks when trigger contacts begin, go on and end, and who hears of them. Listen puts a
 * TriggerProbe on an object, and the probes of a test write into one journal; the tests run steps,
 * switch things on or off and compare the lines. Two colliders must overlap, qualify as a pair and
 * have a listener before the world counts a contact. The order in which the two sides are told is
 * not relied on, so lines from both are sorted before comparison.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Physics;

namespace Cloudbreak.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    private readonly PhysicsFixture _f = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The component only leads to its object, so a bare Transform will do. Each call adds a new
    /// probe, so a second call for the same object would double its lines.
    /// </summary>
    private TriggerProbe Listen(Component c)
    {
        var probe = c.GameObject.AddComponent<TriggerProbe>();
        probe.journal = _journal;
        return probe;
    }

    /// <summary>
    /// The dot ends the name, so a longer name that merely starts the same is not picked up. Lines
    /// are chosen by who heard the call, not by whom it names.
    /// </summary>
    private List<string> Of(string name) => _journal.Where(l => l.StartsWith(name + ".", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_bullet_crossing_an_area_enters_once_stays_every_step_and_exits_once()
    {
        var area = _f.Box("Area", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        // The circle touches while x is within 1 + 0.1 of the centre. From -2.05 at 0.1 a step,
        // step 10 reaches -1.05 and enters, steps 11 to 31 stay, which makes 21, and step 32
        // reaches 1.15 and exits.
        var bullet = _f.Circle("Bullet", new Vector2(-2.05f, 0f), 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);
        bullet.GetComponent<Rigidbody2D>()!.velocity = new Vector2(5f, 0f); // 0.1 per step
        Listen(area);
        Listen(bullet);

        _f.Steps(9); // at x = -1.15 the circle is still 0.05 short of the box
        Assert.Empty(_journal);
        _f.Steps(1);
        Assert.Equal(["Area.Enter:Bullet", "Bullet.Enter:Area"], _journal.Order());

        _f.Steps(40); // leaves after x passes 1.1, at step 32
        string[] expected(string self, string other) =>
            [$"{self}.Enter:{other}", .. Enumerable.Repeat($"{self}.Stay:{other}", 21), $"{self}.Exit:{other}"];
        Assert.Equal(expected("Area", "Bullet"), Of("Area"));
        Assert.Equal(expected("Bullet", "Area"), Of("Bullet"));
        Assert.Equal(0, _f.World.ContactCount);
    }

    public enum EndBy
    {
        DisablingCollider,
        DeactivatingObject,
        DestroyingObject,
        DestroyingCollider,
        DisablingTheAreaCollider,
    }

    [Theory]
    [InlineData(EndBy.DisablingCollider)]
    [InlineData(EndBy.DeactivatingObject)]
    [InlineData(EndBy.DestroyingObject)]
    [InlineData(EndBy.DestroyingCollider)]
    [InlineData(EndBy.DisablingTheAreaCollider)]
    public void Switching_either_side_off_ends_the_contact_with_one_exit_on_both_sides(EndBy how)
    {
        var area = _f.Box("Area", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var bullet = _f.Circle("Bullet", Vector2.Zero, 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);
        Listen(area);
        Listen(bullet);
        _f.Steps(2);
        Assert.Equal(4, _journal.Count); // enter and stay on both sides
        _journal.Clear();

        // Except for DestroyingObject, the exits are expected straight after the switch with no
        // step in between, so they must come from the call that ends the contact.
        switch (how)
        {
            case EndBy.DisablingCollider:
                bullet.Enabled = false;
                break;
            case EndBy.DeactivatingObject:
                bullet.GameObject.SetActive(false);
                break;
            case EndBy.DestroyingObject:
                EngineObject.Destroy(bullet.GameObject);
                Assert.Empty(_journal);
                _f.Steps(1);
                // Destruction waits for the end of the frame, so that frame's step still sees the bullet.
                Assert.Equal(["Area.Stay:Bullet", "Bullet.Stay:Area"], _journal.Take(2).Order());
                // Drops the two stays so that the shared assertion after the switch sees exits
                // only, as in the other cases.
                _journal.RemoveRange(0, 2);
                break;
            case EndBy.DestroyingCollider:
                EngineObject.Destroy(bullet);
                break;
            case EndBy.DisablingTheAreaCollider:
                area.Enabled = false;
                break;
        }
        Assert.Equal(["Area.Exit:Bullet", "Bullet.Exit:Area"], _journal.Order());
        _f.Steps(3);
        Assert.Equal(2, _journal.Count);
        Assert.Equal(0, _f.World.ContactCount);

        // Only what was switched off can come back. Setting all three flags undoes whichever case
        // ran, and Skip(2) passes over the exits. The returning pair is a new contact, so it
        // begins with enter and not stay.
        if (how is EndBy.DisablingCollider or EndBy.DeactivatingObject or EndBy.DisablingTheAreaCollider)
        {
            bullet.Enabled = true;
            bullet.GameObject.SetActive(true);
            area.Enabled = true;
            _f.Steps(1);
            Assert.Equal(["Area.Enter:Bullet", "Bullet.Enter:Area"], _journal.Skip(2).Order());
        }
    }

    [Fact]
    public void A_callback_that_pools_the_other_object_ends_that_contact_and_leaves_the_other_contacts_alone()
    {
        var area = _f.Box("Area", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var bullet = _f.Circle("Bullet", Vector2.Zero, 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);
        _f.Circle("Other", new Vector2(1f, 0f), 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);
        var probe = Listen(area);
        // The action runs inside a trigger call, so the bullet is switched off while the step may
        // still have contacts to report.
        probe.onEnter = c =>
        {
            if (c.Name == "Bullet")
                c.GameObject.SetActive(false);
        };
        Listen(bullet);

        _f.Steps(3);

        Assert.Equal(["Area.Enter:Bullet", "Area.Exit:Bullet"], Of("Area").Where(l => l.EndsWith("Bullet", StringComparison.Ordinal)));
        // Whether the bullet hears its own enter depends on which side is told first, so only a
        // single, closing exit is demanded.
        Assert.Equal("Bullet.Exit:Area", Of("Bullet").Last());
        Assert.Single(Of("Bullet"), l => l.Contains("Exit", StringComparison.Ordinal));
        Assert.Equal(["Area.Enter:Other", "Area.Stay:Other", "Area.Stay:Other"], Of("Area").Where(l => l.EndsWith("Other", StringComparison.Ordinal)));
    }

    [Theory]
    // A trigger on either side and a kinematic or dynamic body on either side make a contact.
    [InlineData(true, null, false, null, false, false)]
    [InlineData(true, null, false, RigidbodyType2D.Kinematic, false, true)]
    [InlineData(false, RigidbodyType2D.Dynamic, true, null, false, true)]
    [InlineData(true, RigidbodyType2D.Kinematic, true, RigidbodyType2D.Kinematic, false, true)]
    [InlineData(true, RigidbodyType2D.Static, false, null, false, false)]
    [InlineData(false, RigidbodyType2D.Kinematic, false, null, false, false)]
    [InlineData(true, null, false, RigidbodyType2D.Kinematic, true, false)]
    public void Which_pairs_make_trigger_contacts(bool triggerA, RigidbodyType2D? bodyA, bool triggerB, RigidbodyType2D? bodyB,
        bool layersIgnored, bool expected)
    {
        // The circle spans x from -0.5 to 0.5 and the box starts at 0.1, so they overlap in each
        // row and only the pairing rules decide.
        var a = _f.Circle("A", Vector2.Zero, 0.5f, layer: 8, trigger: triggerA, body: bodyA);
        _f.Box("B", new Vector2(0.6f, 0f), Vector2.One, layer: 9, trigger: triggerB, body: bodyB);
        Listen(a);
        // A is on layer 8 and B on 9 but the call names 9 first, so the setting must hold in
        // either order.
        if (layersIgnored)
            _f.World.IgnoreLayerCollision(9, 8);

        _f.Steps(2);

        Assert.Equal(expected, _journal.Contains("A.Enter:B"));
    }

    [Fact]
    public void Colliders_below_a_body_report_to_the_body_object_and_never_touch_each_other()
    {
        var plane = _f.Runtime.CreateObject("Plane");
        plane.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        Listen(plane.Transform);
        var wing = _f.Circle("Wing", Vector2.Zero, 0.5f, trigger: true);
        wing.Transform.SetParent(plane.Transform);
        var hull = _f.Circle("Hull", Vector2.Zero, 0.5f, trigger: true);
        hull.Transform.SetParent(plane.Transform);
        wing.Enabled = false; // re-enabled under the body, so it finds the body it moves with
        wing.Enabled = true;
        hull.Enabled = false;
        hull.Enabled = true;
        var pickup = _f.Circle("Pickup", new Vector2(0.7f, 0f), 0.3f, trigger: true);
        Listen(pickup);

        _f.Steps(1);

        Assert.Same(plane.GetComponent<Rigidbody2D>(), wing.attachedRigidbody);
        // Wing and Hull coincide, so a touch between them would show as further Plane lines. Plane
        // hears Pickup twice, once for each collider under the body, while Pickup is told the
        // collider's own name.
        Assert.Equal(["Pickup.Enter:Hull", "Pickup.Enter:Wing", "Plane.Enter:Pickup", "Plane.Enter:Pickup"], _journal.Order());
    }

    [Fact]
    public void Listeners_hear_contacts_while_disabled_and_one_added_during_a_contact_hears_it_go_on()
    {
        var area = _f.Box("Area", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        Listen(area).Enabled = false;
        var bullet = _f.Circle("Bullet", Vector2.Zero, 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);

        _f.Steps(2);
        Assert.Equal(["Area.Enter:Bullet", "Area.Stay:Bullet"], _journal);

        _journal.Clear();
        // The contact is already running because the area's probe heard it begin, so the newcomer
        // gets a stay and no enter.
        Listen(bullet);
        _f.Steps(1);
        Assert.Equal(["Area.Stay:Bullet", "Bullet.Stay:Area"], _journal.Order());
    }

    [Fact]
    public void A_contact_nobody_heard_begins_when_a_listener_arrives()
    {
        _f.Box("Area", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var bullet = _f.Circle("Bullet", Vector2.Zero, 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);
        _f.Steps(2);
        // The shapes overlap, but with no listener on either side nothing is counted, so the later
        // enter marks the listener's arrival and not the first touch.
        Assert.Equal(0, _f.World.ContactCount);

        Listen(bullet);
        _f.Steps(2);

        Assert.Equal(["Bullet.Enter:Area", "Bullet.Stay:Area"], _journal);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_other_listeners_still_hear_the_call()
    {
        var log = new MemoryLogSink();
        // Sinks are added to the static Log, so this one is removed in the finally block even when
        // an assertion fails, or it would go on collecting after the test.
        Log.AddSink(log);
        try
        {
            var area = _f.Box("Area", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
            // Both probes sit on the same object, so the one enter concerns the probe that throws
            // and the probe that writes.
            area.GameObject.AddComponent<ThrowingProbe>();
            Listen(area);
            _f.Circle("Bullet", Vector2.Zero, 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);

            _f.Steps(1);

            Assert.Contains("Area.Enter:Bullet", _journal);
            Assert.True(log.Contains("Exception in Area (ThrowingProbe).OnTriggerEnter2D"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// The expected log text contains this type's name, so renaming the class means changing that
    /// assertion as well.
    /// </summary>
    private sealed class ThrowingProbe : Behaviour
    {
        protected override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("listener fault");
    }
}
