/*
 * Checks how FloatingUiTextManager pools its texts and places them on screen. The Manager helper
 * builds an inactive template under the canvas and a manager that copies it. PlayFloatingText then
 * takes a hidden text from the pool or makes a new one, and a text is free again once its
 * FloatingText has hidden it. Each test steps the loop once before its first request and moves
 * time past the one-second show to free the texts.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Tests.Presentation;

public sealed class FloatingUiTextManagerTests : IDisposable
{
    private readonly World world = new(9);

    public void Dispose() => world.Dispose();
    private readonly HeadlessLoop loop;
    private readonly Camera camera;
    private readonly Canvas canvas;

    public FloatingUiTextManagerTests()
    {
        loop = new HeadlessLoop(world);
        // The camera looks down at the origin from above and behind, so the points used in the
        // tests lie in front of it and have a usable screen position.
        SceneObject eye = world.CreateObject("Main camera");
        eye.Transform.Position = new Vector3(0f, 10f, -10f);
        eye.Transform.LookAt(Vector3.Zero);
        camera = eye.AddComponent<Camera>();
        canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
    }

    [Fact]
    public void Texts_are_reused_once_their_show_ends_so_the_pool_holds_what_one_burst_needed_and_no_more()
    {
        // the pool's size is not set: ten texts are made up front
        FloatingUiTextManager manager = Manager(poolCount: null, selfHiding: true);
        loop.Step(1);
        Assert.Equal(10, manager.pool.Count);
        Assert.All(manager.pool, t => Assert.False(t.SceneObject.ActiveSelf));

        // eleven at once: the eleventh finds nothing free and makes one more
        for (int i = 0; i < 11; i++)
        {
            manager.PlayFloatingText(Vector3.Zero, "+5");
        }

        Assert.Equal(11, manager.pool.Count);
        // Remembers the texts themselves, because an unchanged count alone would not show that
        // they were reused rather than replaced.
        var firstBurst = new HashSet<Text>(manager.pool);

        for (int round = 0; round < 5; round++)
        {
            // The show lasts 1 s, so 1.1 s is enough for all eleven texts to hide before the next
            // burst asks for them.
            loop.StepSeconds(1.1f);
            Assert.All(manager.pool, t => Assert.False(t.SceneObject.ActiveSelf));
            for (int i = 0; i < 11; i++)
            {
                manager.PlayFloatingText(new Vector3(i, 0f, 0f), "+1");
            }
        }

        Assert.Equal(11, manager.pool.Count);
        Assert.True(firstBurst.SetEquals(manager.pool));
    }

    [Fact]
    public void A_text_is_placed_over_the_world_point_shown_and_given_its_description()
    {
        FloatingUiTextManager manager = Manager(poolCount: 2, selfHiding: true);
        loop.Step(1);
        var point = new Vector3(2f, 1f, 3f);

        Text plain = manager.PlayFloatingText(point);
        manager.PlayFloatingText(point, "+10");
        // The first text is still showing, so the second request has to take the next one in the
        // pool.
        Text described = manager.pool[1];

        Vector3 expected = camera.WorldToScreenPoint(point);
        Vector3 placed = plain.GetComponent<UiRect>()!.ScreenPosition;
        Assert.Equal(expected.X, placed.X, 2);
        Assert.Equal(expected.Y, placed.Y, 2);
        Assert.True(plain.SceneObject.ActiveSelf);
        Assert.Same(canvas.Transform, plain.Transform.Parent);
        Assert.Equal("+10", described.Content);
        // Without a description the text keeps the content copied from the template.
        Assert.Equal("template", plain.Content);
    }

    [Fact]
    public void Amounts_shown_together_at_one_point_stack_upward_instead_of_covering_each_other()
    {
        FloatingUiTextManager manager = Manager(poolCount: 3, selfHiding: true);
        loop.Step(1);
        var texts = new List<ScreenRect>();
        for (int i = 0; i < 3; i++)
        {
            // The rectangle is read straight after each request with no frame in between, so the
            // three positions belong to the same moment.
            texts.Add(manager.PlayFloatingText(Vector3.Zero).GetComponent<UiRect>()!.GetScreenRect());
        }

        Assert.Equal(camera.WorldToScreenPoint(Vector3.Zero).Y, texts[0].Center.Y, 2);
        for (int i = 1; i < texts.Count; i++)
        {
            // Y is the lower edge and grows upward: each text must begin at or above the top of
            // the one before, with 0.01 allowed for rounding.
            Assert.True(texts[i].Y >= texts[i - 1].Y + texts[i - 1].Height - 0.01f, $"text {i} covers text {i - 1}");
            Assert.Equal(texts[0].X, texts[i].X, 2);
        }

        // once the first have gone, a new one starts at the point again
        loop.StepSeconds(1.1f);
        Assert.Equal(camera.WorldToScreenPoint(Vector3.Zero).Y, manager.PlayFloatingText(Vector3.Zero).GetComponent<UiRect>()!.GetScreenRect().Center.Y, 2);
    }

    /// <summary>
    /// Self-hiding texts are free again by round two, so 3 stay 3. Texts that stay shown are not
    /// reused, so 3 + 3 make 6. With ten made up front, round one takes 6, round two takes the last
    /// 4 and makes 2 more, giving 12.
    /// </summary>
    [Theory]
    [InlineData(0, true, 3, 3)]
    [InlineData(0, false, 3, 6)]
    [InlineData(10, false, 6, 12)]
    public void With_no_free_text_each_request_makes_one_and_a_text_that_never_hides_stays_taken(int poolCount, bool selfHiding, int perRound, int expectedAfterTwoRounds)
    {
        FloatingUiTextManager manager = Manager(poolCount, selfHiding);
        loop.Step(1);
        Assert.Equal(poolCount, manager.pool.Count);

        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < perRound; i++)
            {
                manager.PlayFloatingText(Vector3.Zero, "x");
            }

            loop.StepSeconds(1.1f);
        }

        Assert.Equal(expectedAfterTwoRounds, manager.pool.Count);
    }

    private FloatingUiTextManager Manager(int? poolCount, bool selfHiding)
    {
        // The template is inactive, so it does not show itself, and its copies stay hidden until
        // they are played.
        SceneObject template = world.CreateObject("Floating text", canvas.Transform, active: false);
        template.AddComponent<UiRect>(r => r.Size = new Vector2(300f, 80f));
        template.AddComponent<Text>(t => t.Content = "template");
        // This component is what hides a text after its second. Without it the text stays active
        // and so is not free again.
        if (selfHiding)
        {
            template.AddComponent<FloatingText>(f => f.duration = 1f);
        }

        return world.CreateObject("Floating texts").AddComponent<FloatingUiTextManager>(m =>
        {
            m.textTemplate = template;
            // With null the manager's own default applies, which the first test relies on.
            if (poolCount is { } count)
            {
                m.poolCount = count;
            }
        });
    }
}
