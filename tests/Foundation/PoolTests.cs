/*
 * Checks how the pools make, hand out and take back copies of a template. GetObject makes a batch
 * of extendAmount copies when the queue is empty and hands out the one at the front; InsertObject
 * and InsertAll switch copies off and queue them again. InstantiatedObjects lists the copies made
 * since the last Initialize, while _count covers only those waiting in the queue. The later tests
 * use SceneObjectPool, which also restores a copy's whole tree, and PooledCopy.Remove, which
 * treats parts of pooled copies differently from other objects.
 */
using Douse.Engine;
using Douse.Tests.Engine;
using Vex.Systems.Core;
using Xunit;

namespace Douse.Tests.Foundation;

public class PoolTests
{
    /// <summary>
    /// The pool is returned uninitialized, so the first call a test makes on it is what creates the
    /// holder and the batch.
    /// </summary>
    private static TransformPool Pool(TestWorld w, int extendAmount = 3)
    {
        var template = w.Object("Bullet", w.World.TemplateHolder);
        template.AddComponent<Marker>();
        return new TransformPool { name = "Bullets", template = template.Transform, extendAmount = extendAmount };
    }

    [Fact]
    public void The_first_get_makes_the_holder_and_a_batch_and_hands_out_the_first_active()
    {
        using var w = new TestWorld();
        var pool = Pool(w);
        Assert.False(pool.Initialized);
        Assert.Equal(0, pool._count);

        var first = pool.GetObject();

        Assert.True(pool.Initialized);
        // The holder is found by the pool's name among the scene's roots. Single also fails if a
        // second holder was made.
        var holder = w.World.ActiveScene.Roots.Single(r => r.Name == "Bullets");
        Assert.Equal(3, holder.Transform.ChildCount);
        Assert.Same(pool.InstantiatedObjects[0], first);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.All(pool.InstantiatedObjects.Skip(1), t => Assert.False(t.SceneObject.ActiveSelf));
        // Three copies made less the one handed out leaves two waiting.
        Assert.Equal(2, pool._count);
        Assert.NotSame(pool.template, first);
    }

    [Fact]
    public void The_fourth_get_makes_another_batch()
    {
        using var w = new TestWorld();
        var pool = Pool(w);
        // The first three gets empty the first batch and the fourth makes another: 3 + 3 = 6
        // copies, of which 6 - 4 = 2 still wait. The fourth object is the first of the new batch,
        // at index 3.
        var handed = Enumerable.Range(0, 4).Select(_ => pool.GetObject()).ToList();
        Assert.Equal(6, pool.InstantiatedObjects.Count);
        Assert.Equal(2, pool._count);
        Assert.Equal(4, handed.Distinct().Count());
        Assert.Same(pool.InstantiatedObjects[3], handed[3]);
    }

    [Fact]
    public void Inserting_the_same_object_twice_queues_it_once()
    {
        using var w = new TestWorld();
        var pool = Pool(w);
        var obj = pool.GetObject();
        pool.InsertObject(obj);
        // The count goes from 2 to 3 with the first insert and must stay there. A second entry for
        // the same object would let two later gets hand it to two users at once.
        pool.InsertObject(obj);
        Assert.Equal(3, pool._count);
        Assert.False(obj.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Insert_all_takes_every_copy_back_deactivated()
    {
        using var w = new TestWorld();
        var pool = Pool(w);
        for (int i = 0; i < 4; i++) pool.GetObject();
        // Four of the six copies are out and two still wait, so only the four may be added: 2 + 4
        // = 6.
        pool.InsertAll();
        Assert.Equal(6, pool._count);
        Assert.All(pool.InstantiatedObjects, t => Assert.False(t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_inserted_object_moves_under_the_holder_keeping_its_world_position()
    {
        using var w = new TestWorld();
        var pool = Pool(w);
        var obj = pool.GetObject();
        var elsewhere = w.Object("elsewhere");
        elsewhere.Transform.Position = new Vec3(3, 0, 0);
        // With worldPositionStays false the copy takes its place relative to the new parent, so
        // the parent's x of 3 and the local x of 1 give the world x of 4 expected after the
        // insert.
        obj.SetParent(elsewhere.Transform, worldPositionStays: false);
        obj.LocalPosition = new Vec3(1, 0, 0);

        pool.InsertObject(obj);
        Assert.Equal("Bullets", obj.Parent.Name);
        Assert.Equal(new Vec3(4, 0, 0), obj.Position);
    }

    [Fact]
    public void Insert_all_queues_the_copies_in_creation_order()
    {
        using var w = new TestWorld();
        var pool = Pool(w);
        for (int i = 0; i < 4; i++) pool.GetObject();
        pool.InsertAll();

        var copies = pool.InstantiatedObjects.ToList();
        // Copies 4 and 5 never left the queue, so they stay in front, and 0 to 3 join behind them
        // in the order they were made.
        var order = Enumerable.Range(0, 6).Select(_ => copies.IndexOf(pool.GetObject()));
        Assert.Equal(new[] { 4, 5, 0, 1, 2, 3 }, order);
    }

    [Fact]
    public void Initializing_again_starts_from_a_new_queue_and_a_new_list()
    {
        using var w = new TestWorld();
        var pool = Pool(w);
        var old = pool.GetObject();
        var holder = w.Object("Holder");

        // The size and holder passed in are used here, not extendAmount or a holder made by the
        // pool. The copy handed out earlier is no longer tracked.
        pool.Initialize(2, holder.Transform);

        Assert.Equal(2, pool._count);
        Assert.Equal(2, pool.InstantiatedObjects.Count);
        Assert.DoesNotContain(old, pool.InstantiatedObjects);
        Assert.All(pool.InstantiatedObjects, t => Assert.Same(holder.Transform, t.Parent));
        Assert.NotSame(old, pool.GetObject());
    }

    [Fact]
    public void Insert_and_insert_all_on_a_fresh_pool_initialize_it_first()
    {
        using var w = new TestWorld();
        var pool = Pool(w);
        // Initializing makes a batch of three that is already queued, so taking all of them back
        // must leave the count at 3, not 6.
        pool.InsertAll();
        Assert.True(pool.Initialized);
        Assert.Equal(3, pool._count);
    }

    [Fact]
    public void A_pool_without_a_batch_size_has_nothing_to_hand_out()
    {
        using var w = new TestWorld();
        var pool = Pool(w, extendAmount: 0);
        // An empty batch leaves the queue empty even after extending, and the caller gets null
        // instead of an exception.
        Assert.Null(pool.GetObject());
    }

    [Fact]
    public void The_base_pool_cannot_cast_to_a_scene_object_and_says_so()
    {
        using var w = new TestWorld();
        var pool = new ObjectPool<Transform> { name = "Plain" };
        // The cast needs a subclass that knows its type; the base class returns null and logs a
        // single error that says so.
        Assert.Null(pool.CastSceneObject(w.Object().Transform));
        Assert.Equal(LogSeverity.Error, w.Lines.Single().Severity);
        Assert.Contains("subclass", w.Lines.Single().Text);
    }

    /// <summary>A copy's tree: "Moved" (with a reset counter), "Holder" with "Taken" and "Last" below it, and "Switched".</summary>
    private static SceneObjectPool TreePool(TestWorld w)
    {
        var template = w.Object("Piece", w.World.TemplateHolder);
        w.Object("Moved", template.Transform).AddComponent<ResetCounter>().Transform.LocalPosition = new Vec3(1, 2, 3);
        var holder = w.Object("Holder", template.Transform);
        w.Object("Taken", holder.Transform).Transform.LocalScale = new Vec3(2, 2, 2);
        w.Object("Last", holder.Transform);
        w.Object("Switched", template.Transform);
        return new SceneObjectPool { name = "Pieces", template = template, extendAmount = 1 };
    }

    [Fact]
    public void A_copy_played_with_goes_back_as_it_was_made()
    {
        using var w = new TestWorld();
        var pool = TreePool(w);
        var copy = pool.GetObject();
        var moved = copy.Transform.Find("Moved");
        var taken = copy.Transform.Find("Holder/Taken");
        var switched = copy.Transform.Find("Switched");
        // The tween lasts 10 seconds, so it is still running when the copy goes back a few frames
        // later.
        var tween = moved.TweenLocalPosition(new Vec3(9, 9, 9), 10f);
        w.Step(5);
        moved.LocalRotation = Quat.CreateFromYawPitchRoll(1f, 0f, 0f);
        // Moving "Taken" out from under "Holder" changes both its parent and its place among the
        // siblings, and both have to be restored.
        taken.SetParent(copy.Transform);
        taken.LocalScale = Vec3.One;
        switched.SceneObject.SetActive(false);

        pool.InsertObject(copy);
        // Further frames would let a tween that survived the insert move "Moved" away from its
        // restored position.
        w.Step(5);

        var counter = moved.GetComponent<ResetCounter>();
        // The counter saw (1, 2, 3) when it was called, so the pose is put back before
        // ResetForReuse runs, and that runs once per insert.
        Assert.Equal((1, new Vec3(1, 2, 3)), (counter.resets, counter.positionAtReset));
        Assert.Equal((new Vec3(1, 2, 3), Quat.Identity), (moved.LocalPosition, moved.LocalRotation));
        Assert.False(tween.IsActive);
        // The order matters as well as the parent: "Taken" must stand before "Last" again, not be
        // appended after it.
        Assert.Equal(new[] { "Taken", "Last" }, copy.Transform.Find("Holder").Children.Select(c => c.Name));
        Assert.Equal(new Vec3(2, 2, 2), taken.LocalScale);
        Assert.True(switched.SceneObject.ActiveSelf);
        Assert.False(copy.ActiveSelf);
        Assert.Same(copy, pool.GetObject());
    }

    [Fact]
    public void Taking_a_part_out_of_play_switches_it_off_in_a_pooled_copy_and_destroys_it_elsewhere()
    {
        using var w = new TestWorld();
        var copy = TreePool(w).GetObject();
        // The copy now hangs under "Track" and not under the pool's holder, so its parent cannot
        // be what marks it as pooled.
        copy.Transform.SetParent(w.Object("Track").Transform);
        var pooledPart = copy.Transform.Find("Holder/Taken").SceneObject;
        var loose = w.Object("Loose");
        w.Object("Part", loose.Transform);
        var loosePart = loose.Transform.Find("Part").SceneObject;

        PooledCopy.Remove(pooledPart);
        PooledCopy.Remove(loosePart);
        // Neither removal takes effect at once; both parts stay as they were until the frame
        // steps.
        Assert.True(pooledPart.ActiveSelf && !loosePart.IsDestroyed);
        w.Step();

        Assert.False(pooledPart.ActiveSelf);
        Assert.False(pooledPart.IsDestroyed);
        Assert.True(loosePart.IsDestroyed);
    }
}
