/*
 * Checks that a component's methods can be run by name, and its frame callbacks found, even when
 * the type and the methods are private. The tests that run something create a HeadlessHost first,
 * add a Derived to a new GameObject and step frames; the Ran list and the Updates counter then
 * show what was called. The error tests query MethodCache and ComponentTable directly and need no
 * host.
 */
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;

namespace Shunter.Engine.Tests.Core;

/// <summary>Steps named by their methods and frame callbacks, resolved from the table the build generates.</summary>
public class ComponentTableTests
{
    private class Base : Component
    {
        public readonly List<string> Ran = new();
        public int Updates;

        protected override void Update() => Updates++;
        public virtual void Chosen() => Ran.Add("base chosen");
        private void Hidden() => Ran.Add("base hidden");
        protected void Shared() => Ran.Add("shared");
    }

    // A private type with private methods: the generated code cannot name either, and still calls them.
    private sealed class Derived : Base
    {
        public override void Chosen() => Ran.Add("derived chosen");
        private void Secret() => Ran.Add("secret");
        /// <summary>
        /// A return type other than void does not keep a method from being a step.
        /// </summary>
        private int Counted()
        {
            Ran.Add("counted");
            return Ran.Count;
        }
    }

    [Theory]
    [InlineData("Secret", "secret")]
    [InlineData("Counted", "counted")]
    [InlineData("Shared", "shared")]
    [InlineData("Hidden", "base hidden")]
    [InlineData("Chosen", "derived chosen")]
    public void A_step_runs_the_method_of_that_name_that_the_object_itself_would_call(string step, string ran)
    {
        var host = new HeadlessHost();
        var c = new GameObject("c").AddComponent<Derived>();

        // The step is due after a delay, so frames must pass before Ran is read. Comparing with a
        // one-item list also catches a step that runs twice.
        c.Invoke(step, 0.01f);
        host.StepFrames(2);

        Assert.Equal([ran], c.Ran);
    }

    [Fact]
    public void A_name_no_method_carries_is_a_clear_error_and_the_lookup_finds_nothing()
    {
        // Find answers null for an unknown name, where Get throws for the same one.
        Assert.Null(MethodCache.Find(typeof(Derived), "Missing"));
        var e = Assert.Throws<ArgumentException>(() => MethodCache.Get(typeof(Derived), "Missing"));
        Assert.Contains("Derived has no parameterless method called 'Missing'", e.Message);
    }

    [Fact]
    public void A_component_whose_base_overrides_update_is_updated_every_frame()
    {
        var host = new HeadlessHost();
        var c = new GameObject("c").AddComponent<Derived>();

        host.StepFrames(3);

        // Derived declares no Update of its own, so these three counts come from the override it
        // inherits from Base.
        Assert.Equal(3, c.Updates);
    }

    [Fact]
    public void A_type_outside_every_table_is_named_in_the_error()
    {
        var e = Assert.Throws<InvalidOperationException>(() => ComponentTable.Of(typeof(List<int>)));
        Assert.Contains("System.Collections.Generic.List`1", e.Message);
    }
}
