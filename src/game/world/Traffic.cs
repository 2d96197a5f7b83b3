using System.Numerics;
using Tarnwick;
using Tarnwick.Content;
using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.World;

/// <summary>
/// Fills the town at the start of play: copies of the car and pedestrian templates at random way
/// points, as many as the stored settings ask (or the scene's counts), and a new pedestrian at the
/// last way point for every one that dies, so the crowd keeps its size. It also keeps what the cars
/// and walkers share: the list of cars (and which body in the crowd is which car), the junctions and
/// the crossings.
/// </summary>
public class Traffic : Component
{
    private const string _maxPeopleKey = SavedDataKeys.MaxPeople;
    private const string _maxCarsKey = SavedDataKeys.MaxCars;

    /// <summary>Closest two cars may be put down at the start, along their lane lines.</summary>
    private const float CarSpacing = 9f;

    [Wired] internal SceneObject _player = null!;
    [Wired] internal SceneObject m_AiPoints = null!;
    internal CarTemplate[] m_Cars = [];
    internal PedestrianTemplate[] m_Public = [];
    internal int m_MaxCarsToSpawn = 5;
    internal int m_MaxCrowdToSpawn = 35;

    /// <summary>The population asked for this run, if any, which overrides the stored counts.</summary>
    internal RunPopulation? _runPopulation;

    /// <summary>Where roads meet; cars take turns through them.</summary>
    internal List<Junction> _junctions = [];

    /// <summary>Where walkers cross the roads; they and the cars take turns there.</summary>
    internal List<Crossing> _crossings = [];

    private readonly List<Car> _cars = [];
    private readonly List<PublicAgent> _people = [];
    private readonly Dictionary<Component, Car> _carsByBody = [];

    public IReadOnlyList<Car> Cars => _cars;
    public IReadOnlyList<Junction> Junctions => _junctions;
    public IReadOnlyList<Crossing> Crossings => _crossings;

    /// <summary>The car whose body a member of the crowd is, if it is one.</summary>
    public Car? CarOf(Component member) => _carsByBody.TryGetValue(member, out var car) ? car : null;

    /// <summary>The crossing a point lies on, if any.</summary>
    public Crossing? CrossingAt(Vector3 point)
    {
        foreach (var crossing in _crossings)
            if (crossing.Contains(point)) return crossing;
        return null;
    }
    public IReadOnlyList<PublicAgent> People => _people;

    /// <summary>Pedestrians that have died since the start of play.</summary>
    public int Dead { get; private set; }

    /// <summary>Pedestrians alive in the town now.</summary>
    public int Living
    {
        get
        {
            var living = 0;
            foreach (var person in _people)
                if (!person.IsDead) living++;
            return living;
        }
    }

    protected override void Start()
    {
        m_MaxCrowdToSpawn = _runPopulation?.People ?? PopulationLimits.Read(_maxPeopleKey, m_MaxCrowdToSpawn, PopulationLimits.ScreenPeople, Log);
        m_MaxCarsToSpawn = _runPopulation?.Cars ?? PopulationLimits.Read(_maxCarsKey, m_MaxCarsToSpawn, PopulationLimits.ScreenCars, Log);
        if (!CanSpawn()) return;
        for (var i = 0; i < m_MaxCarsToSpawn; i++) AddCars();
        for (var i = 0; i < m_MaxCrowdToSpawn; i++) AddPublic();
    }

    private bool CanSpawn()
    {
        if (m_AiPoints.Transform.Children.Count > 0 && m_Cars.Length > 0 && m_Public.Length > 0) return true;
        Log.Warning("Traffic : no way points or no templates; the town stays empty");
        return false;
    }

    private void AddCars()
    {
        var points = m_AiPoints.Transform.Children;
        var first = Random.Range(0, points.Count);
        var template = m_Cars[Random.Range(0, m_Cars.Length)];
        // A car put down on top of another would never get out of its way, so take the next free
        // point, judged where the car will actually stand: on its lane line.
        var mesh = Scene.FindComponent<NavMeshSurface>()?.Mesh;
        for (var tried = 0; tried < points.Count; tried++)
        {
            var at = points[(first + tried) % points.Count].Position;
            var onLane = at + new Vector3(0f, TownNavMesh.LaneHeight, 0f);
            if (mesh != null && !mesh.ClosestPoint(at, out onLane, NavAreas.CarMask)) continue;
            if (!IsFreeForCar(onLane - new Vector3(0f, TownNavMesh.LaneHeight, 0f))) continue;
            var car = template.Copy(Scene, at);
            car.Set_AiPoints(m_AiPoints);
            Register(car);
            return;
        }
        Log.Warning("Traffic : no free lane left for another car");
    }

    /// <summary>Counts a car in the traffic: it takes the next place in the order, and others see it.</summary>
    internal void Register(Car car)
    {
        car.Order = _cars.Count;
        _cars.Add(car);
        if (car._body?.GetComponent<NavObstacle>() is { } body) _carsByBody[body] = car;
    }

    private bool IsFreeForCar(Vector3 at)
    {
        foreach (var car in _cars)
            if (Vector3.DistanceSquared(car.Transform.Position, at) < CarSpacing * CarSpacing) return false;
        return true;
    }

    /// <summary>A new pedestrian at a walkway point: one put down on a lane point would stand in the road, in a car's way, and never find the pavement.</summary>
    private void AddPublic()
    {
        if (WayPointSet.Draw(m_AiPoints, NavAreas.PedestrianMask, Random) is { } at) Spawn(m_Public[Random.Range(0, m_Public.Length)], at);
    }

    public void AddPublicWhenDie()
    {
        Dead++;
        if (m_AiPoints.Transform.Children.Count == 0 || m_Public.Length == 0) return;
        var template = m_Public[Random.Range(0, m_Public.Length)];
        Spawn(template, m_AiPoints.Transform.Children[^1].Position);
    }

    private void Spawn(PedestrianTemplate template, Vector3 at)
    {
        var person = template.Copy(Scene, at);
        person.Set_SpawnPointParent(m_AiPoints, this, _player);
        _people.Add(person);
    }

    /// <summary>Forgets a pedestrian whose body has been taken away.</summary>
    internal void Remove(PublicAgent person) => _people.Remove(person);
}
