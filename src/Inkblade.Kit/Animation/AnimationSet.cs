using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// A character's animations and the rules that pick one from the animator's parameters: the first
/// rule whose condition holds wins, else the default. Swapping the set (a new weapon brings its own)
/// keeps the parameters and restarts nothing that stays the same.
/// </summary>
public sealed class AnimationSet
{
    private readonly List<(string animation, Func<Animator, bool> condition)> _rules = new();

    public AnimationSet(string name, SpriteSheet? sheet, string defaultAnimation)
    {
        Name = name;
        Sheet = sheet;
        DefaultAnimation = defaultAnimation;
    }

    public string Name { get; }

    public SpriteSheet? Sheet { get; }

    public string DefaultAnimation { get; }

    /// <summary>Adds a rule; rules are tried in the order they were added.</summary>
    public AnimationSet When(string animation, Func<Animator, bool> condition)
    {
        _rules.Add((animation, condition));
        return this;
    }

    internal string Choose(Animator animator)
    {
        for (int i = 0; i < _rules.Count; i++)
            if (_rules[i].condition(animator)) return _rules[i].animation;
        return DefaultAnimation;
    }

    public SpriteAnimation? Find(string animation) => Sheet?.Animation(animation);
}
