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
            foreach (var enemy in list)
                if (enemy.IsReleasedEnemy) return enemy;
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

    private static string PathOf(EnemyDescriptor descriptor) =>
        string.IsNullOrEmpty(descriptor.PathToSkin)
            ? throw new InvalidOperationException($"Enemy '{descriptor.Id}' has no pathToSkin.")
            : descriptor.PathToSkin;
}
