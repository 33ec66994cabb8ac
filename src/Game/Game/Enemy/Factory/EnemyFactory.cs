using Drel.ResourceService;
using Engine.Core;
using Engine.Injection;
using Game.Enemy.Controller;
using Game.Enemy.Descriptor;

namespace Game.Enemy.Factory;

/// <summary>Hands out enemy objects by template path, reusing released ones before it makes new ones.</summary>
public class EnemyFactory
{
    private readonly CacheResourceService _cacheResourceService;
    private readonly IObjectResolver _objectResolver;
    private readonly Dictionary<string, List<IEnemy>> _enemyControllers = new(StringComparer.Ordinal);

    public EnemyFactory(CacheResourceService cacheResourceService, IObjectResolver objectResolver)
    {
        _cacheResourceService = cacheResourceService ?? throw new ArgumentNullException(nameof(cacheResourceService));
        _objectResolver = objectResolver ?? throw new ArgumentNullException(nameof(objectResolver));
    }

    /// <summary>Every enemy ever made from the template path, in creation order.</summary>
    public IReadOnlyList<IEnemy> EnemiesOf(string pathToSkin) =>
        _enemyControllers.TryGetValue(pathToSkin, out var list) ? list : [];

    public IEnemy GetEnemy(EnemyDescriptor descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        var path = PathOf(descriptor);
        if (_enemyControllers.TryGetValue(path, out var list))
        {
            // Bodies released in play are taken before the ones parked at load, as they were before there was parking.
            foreach (var enemy in list)
                if (enemy.IsReleasedEnemy && !IsParked(enemy)) return enemy;
            foreach (var enemy in list)
                if (enemy.IsReleasedEnemy) return Unpark(enemy);
            var created = CreateNewEnemy(descriptor);
            list.Add(created);
            return created;
        }

        var first = CreateNewEnemy(descriptor);
        _enemyControllers[path] = new List<IEnemy> { first };
        return first;
    }

    public IEnemy CreateNewEnemy(EnemyDescriptor descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        var path = PathOf(descriptor);
        var template = _cacheResourceService.Load<GameObject>(path)
            ?? throw new InvalidOperationException($"Enemy template '{path}' of enemy '{descriptor.Id}' was not found.");
        var instance = EngineObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        var enemy = instance.GetComponent<IEnemy>();
        if (enemy is null)
        {
            EngineObject.Destroy(instance);
            throw new InvalidOperationException($"Enemy template '{path}' has no {nameof(IEnemy)} component on its root.");
        }
        _objectResolver.Inject(enemy);
        return enemy;
    }

    /// <summary>
    /// Makes enemies of the descriptor's template ahead of need, until that many wait released, parked inactive under
    /// <paramref name="parkUnder"/> (the level, so they go with it): the first copy of a template costs many times what
    /// later ones do, and that is paid while the level loads instead of at its spawn step.
    /// </summary>
    public void Prewarm(EnemyDescriptor descriptor, int count, Transform parkUnder)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        ArgumentNullException.ThrowIfNull(parkUnder);
        var path = PathOf(descriptor);
        if (!_enemyControllers.TryGetValue(path, out var list)) _enemyControllers[path] = list = new List<IEnemy>();
        int waiting = 0;
        foreach (var enemy in list)
            if (enemy.IsReleasedEnemy) waiting++;
        for (; waiting < count; waiting++)
        {
            var enemy = CreateNewEnemy(descriptor);
            if (enemy is Component component)
            {
                component.Transform.SetParent(parkUnder, true);
                component.GameObject.SetActive(false);
            }
            enemy.Release();
            list.Add(enemy);
        }
    }

    private static bool IsParked(IEnemy enemy) => enemy is Component { GameObject.ActiveSelf: false };

    private static IEnemy Unpark(IEnemy enemy)
    {
        if (enemy is Component { GameObject: { ActiveSelf: false } go }) go.SetActive(true);
        return enemy;
    }

    private static string PathOf(EnemyDescriptor descriptor) =>
        string.IsNullOrEmpty(descriptor.PathToSkin)
            ? throw new InvalidOperationException($"Enemy '{descriptor.Id}' has no pathToSkin.")
            : descriptor.PathToSkin;
}
