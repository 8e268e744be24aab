/*
 * Checks which trigger contacts a CollisionBase records in activeCollider, with and without its
 * list of chosen colliders. A trigger box stands at the origin with one ball on each side; tests
 * teleport a ball and step the host so that physics reports the contact.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Tests.Shell.Utilities;

public sealed class CollisionBaseTests : IDisposable
{
    private readonly EngineHost _host = new();
    private CollisionBase _toy = null!;
    private Rigidbody2D _listed = null!;
    private Rigidbody2D _stranger = null!;

    public CollisionBaseTests()
    {
        _host.RegisterScene(0, "Room", _ =>
        {
            var toy = new SceneObject("Drum");
            toy.AddComponent<BoxCollider2D>().IsTrigger = true;
            _toy = toy.AddComponent<CollisionBase>();
            _listed = Ball("Listed ball", new Vector2(-5f, 0f));
            _stranger = Ball("Other ball", new Vector2(5f, 0f));
            _toy.checkOnlySelected = true;
            _toy.colliders.Add(_listed.GetComponent<Collider2D>()!);
        });
        _host.LoadScene(0);
        // A first step with both balls outside, so that moving one in later counts as an entry.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static Rigidbody2D Ball(string name, Vector2 at)
    {
        var ball = new SceneObject(name);
        ball.Transform.Position = new Vector3(at, 0f);
        ball.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var body = ball.AddComponent<Rigidbody2D>();
        // Without gravity the balls stay where they are put and cannot fall into or out of the box
        // by themselves.
        body.GravityScale = 0f;
        return body;
    }

    private void MoveInto(Rigidbody2D ball)
    {
        ball.Position = Vector2.Zero;
        // Setting the position alone raises no callback; the steps give physics time to notice the
        // overlap.
        _host.Step(5);
    }

    [Fact]
    public void Only_listed_colliders_become_active_when_checking_the_selection()
    {
        // The unlisted ball goes first, while the field is still null, so a wrongly accepted
        // contact would show at once.
        MoveInto(_stranger);
        Assert.Null(_toy.activeCollider);

        MoveInto(_listed);
        Assert.Same(_listed.GetComponent<Collider2D>(), _toy.activeCollider);
    }

    [Fact]
    public void Without_the_check_any_trigger_entry_counts_but_an_exit_only_in_exit_mode()
    {
        _toy.checkOnlySelected = false;
        MoveInto(_stranger);
        Assert.Same(_stranger.GetComponent<Collider2D>(), _toy.activeCollider);

        _toy.detectionType = DetectionType.Exit;
        // Cleared while the ball is still inside, so the value found below can only come from its
        // leaving.
        _toy.activeCollider = null;
        _stranger.Position = new Vector2(5f, 0f);
        _host.Step(5);
        Assert.Same(_stranger.GetComponent<Collider2D>(), _toy.activeCollider);
    }
}
