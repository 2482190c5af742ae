/*
 * Checks that World.Drawables, the list of what is to be drawn, agrees with a fresh walk over all
 * objects. Random changes switch, destroy and add objects, and the two are compared as the run
 * goes on. The seed fixes the sequence, so a failing case can be repeated.
 */
using Sortie.Engine;

namespace Sortie.Engine.Tests;

public class DrawablesTests
{
    /// <summary>What a walk over every object would draw: the sprites and emitters in play, in creation order.</summary>
    private static List<Component> Walk(World w) =>
        w.Objects.SelectMany(o => o.Components)
            .Where(c => c is SpriteRenderer or ParticleEmitter && c.IsActiveAndEnabled)
            .ToList();

    // looked at after every change, or after several (things leave and come back between looks)
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    public void The_drawn_list_holds_exactly_what_a_walk_over_every_object_would_draw(long seed, int changesBetweenLooks)
    {
        var (w, _) = TestWorld.Make(seed);
        var rnd = new SeededRandom(seed);
        var objects = new List<GameObject>();
        GameObject Make()
        {
            var go = w.CreateObject("o" + objects.Count);
            // About two in three objects get a sprite and one in three an emitter, so some have
            // both and some neither.
            if (rnd.Range(0, 3) > 0) go.AddComponent(new SpriteRenderer { Sprite = "s" });
            if (rnd.Range(0, 3) == 0) go.AddComponent<ParticleEmitter>();
            // Parents come from earlier objects, so no loop can form, and switching a parent also
            // affects its children.
            if (rnd.Range(0, 4) == 0 && objects.Count > 0) go.Transform.SetParent(objects[rnd.Range(0, objects.Count)].Transform);
            objects.Add(go);
            return go;
        }
        w.Build(() => { for (int i = 0; i < 30; i++) Make(); });

        for (int step = 0; step < 200; step++)
        {
            var go = objects[rnd.Range(0, objects.Count)];
            switch (rnd.Range(0, 6))
            {
                case 0: go.SetActive(!go.ActiveSelf); break;
                case 1:
                    if (go.Components.FirstOrDefault(c => c is SpriteRenderer or ParticleEmitter) is { } c) c.Enabled = !c.Enabled;
                    break;
                case 2: w.Destroy(go); break;
                case 3: w.Build(() => Make()); break;
                default: break;
            }
            // Stepping only every third time means the list is also compared between frames,
            // straight after a change.
            if (step % 3 == 0) w.Step(0.02f);
            if (step % changesBetweenLooks != 0) continue;
            // Compares order as well as content; the check after it makes sure that nothing had to
            // be filtered out.
            Assert.Equal(Walk(w), w.Drawables.Where(c => c.IsActiveAndEnabled).ToList());
            Assert.All(w.Drawables, c => Assert.True(c.IsActiveAndEnabled, "a component out of play is still listed"));
        }
    }
}
