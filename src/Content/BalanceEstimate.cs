namespace tycoon.content;

/// <summary>
/// Works out, from the economy formulas of the configuration, how long a steady player needs to bring
/// every machine of a location to the level cap. The player buys the cheapest thing on offer (a
/// machine level or a location upgrade) as soon as the coins allow and taps carriers at once.
/// </summary>
/// <remarks>
/// A shooter's crate lasts HolderSize × ShootDelay; the next crate arrives after a worker's trip
/// (walk to the machine, work, walk back to the storage) and a drone's flight from the storage to the
/// floor and back. Each floor asks for shooters ÷ (crate time + delivery time) crates a second; when
/// the workers, drones or work places cannot keep up, all floors slow down together by the same factor.
/// Every shot pays the income of its machine's current level.
/// </remarks>
public static partial class BalanceEstimate
{
    public sealed record Purchase(double AtSeconds, string What, double Price);

    public sealed record Result(double Seconds, IReadOnlyList<Purchase> Purchases)
    {
        public double Minutes => Seconds / 60;
    }

    /// <summary>The longest time between two purchases (from the start for the first), and what was bought after it.</summary>
    public static (double Seconds, string Before) LongestWait(Result result)
    {
        var (longest, before, last) = (0.0, "", 0.0);
        foreach (var p in result.Purchases)
        {
            if (p.AtSeconds - last > longest) (longest, before) = (p.AtSeconds - last, p.What);
            last = p.AtSeconds;
        }
        return (longest, before);
    }

    public static Result Run(TycoonGameConfig game, LocationContent content)
    {
        var state = new State(game, content);
        var purchases = new List<Purchase>();
        var time = 0.0;
        var coins = (double)content.Location.StartCoins;
        while (!state.AllMachinesFull)
        {
            var (what, price, buy) = state.Cheapest();
            if (coins < price)
            {
                var rate = state.IncomePerSecond();
                if (rate <= 0) return new Result(double.PositiveInfinity, purchases);
                time += (price - coins) / rate;
                coins = price;
            }
            coins -= price;
            buy();
            purchases.Add(new Purchase(time, what, price));
        }
        return new Result(time, purchases);
    }

    private sealed partial class State
    {
        private readonly TycoonGameConfig _game;
        private readonly LocationContent _content;
        private readonly List<MachineConfig> _machines;
        private readonly int[] _levels;
        private readonly bool[] _owned;
        private readonly List<BonusConfig> _bonuses = new();
        private readonly int[] _shooters;
        private int _workers;
        private int _drones;

        public State(TycoonGameConfig game, LocationContent content)
        {
            _game = game;
            _content = content;
            _machines = content.Machines.ToList();
            foreach (var machine in _machines) machine.Init(game.DoubleFormatConfig);
            _levels = new int[_machines.Count];
            _shooters = new int[content.Floors.Count];
            _owned = new bool[content.Location.UpgradesConfig.UpgradesNew.Count];
            for (var i = 0; i < _owned.Length; i++)
                if (UpgradePrice(i) <= 0) BuyUpgrade(i);
        }

        public bool AllMachinesFull => _levels.All(l => l >= _content.Location.MaxLevelsUpgrade);

        private double UpgradePrice(int i) => _game.DoubleFormatConfig.StrToDouble(_content.Location.UpgradesConfig.Prices[i]);

        public (string What, double Price, Action Buy) Cheapest()
        {
            (string, double, Action) best = ("", double.PositiveInfinity, static () => { });
            for (var m = 0; m < _machines.Count; m++)
            {
                if (_levels[m] >= _content.Location.MaxLevelsUpgrade) continue;
                // The upgrade button takes the whole-number part of the price.
                var price = Math.Floor(_machines[m].CalculateUpgradePrice(_levels[m] - 1));
                var index = m;
                if (price < best.Item2) best = ($"{_machines[m].Name} level {_levels[m] + 1}", price, () => LevelUp(index));
            }
            for (var i = 0; i < _owned.Length; i++)
            {
                if (_owned[i]) continue;
                var price = UpgradePrice(i);
                var index = i;
                if (price < best.Item2) best = (_content.Location.UpgradesConfig.UpgradesNew[index].Name, price, () => BuyUpgrade(index));
            }
            return best;
        }

        private void LevelUp(int m)
        {
            _levels[m]++;
            if (_levels[m] == 1) Accept(_machines[m].UnlockBonusConfig);
        }

        private void BuyUpgrade(int i)
        {
            _owned[i] = true;
            Accept(_content.Location.UpgradesConfig.UpgradesNew[i].Bonus);
        }

        private void Accept(BonusConfig bonus)
        {
            _bonuses.Add(bonus);
            if (bonus.Bonus != BonusType.Count) return;
            if (bonus.Element == ElementType.Worker) _workers++;
            else if (bonus.Element == ElementType.Drone) _drones++;
            else if (bonus.Element == ElementType.Shooter && bonus.ElementIndex >= 0 && bonus.ElementIndex < _shooters.Length)
                _shooters[bonus.ElementIndex] += (int)bonus.Value;
        }

        private int WorkPlaces(int m)
        {
            if (_levels[m] <= 0) return 0;
            var places = 1;
            foreach (var prize in _machines[m].UpgradePrizes)
                if (prize.Level <= _levels[m]) places += prize.Prizes.GetCount(PrizeType.Machine);
            return places;
        }

        /// <summary>The bonuses' factor, as the game reads it: the product over matching bonuses.</summary>
        private float Koef(ElementType element, int index, BonusType type) => BonusesModel.Koef(_bonuses, element, index, type);

        public double IncomePerSecond()
        {
            var walkSpeed = _game.WorkerConfig.MoveSpeed * Koef(ElementType.Worker, 0, BonusType.WalkFaster);
            var flySpeed = _game.DroneConfig.MoveSpeed;
            var machineKoef = Koef(ElementType.Machine, 0, BonusType.MachineFaster);
            double workerLoad = 0, droneLoad = 0, slotScale = 1, income = 0;
            for (var f = 0; f < _content.Floors.Count; f++)
            {
                var shooter = _content.Floors[f].shooterConfig!;
                var weapon = shooter.Weapon!;
                var m = _machines.FindIndex(mc => mc.OrderConfig == shooter.Order);
                if (m < 0 || _shooters[f] == 0 || WorkPlaces(m) == 0) continue;
                var walk = _content.Layout.StorageToMachine[m] / walkSpeed;
                var work = _machines[m].GetDuration() * machineKoef;
                var workerTrip = 2 * walk + work;
                var droneTrip = 2 * _content.Layout.StorageToFloor[f] / flySpeed;
                var crate = weapon.HolderSize * weapon.ShootDelay * Koef(ElementType.Shooter, shooter.ShooterIndex, BonusType.ReloadFaster);
                var demand = _shooters[f] / (crate + workerTrip + droneTrip);
                workerLoad += demand * workerTrip;
                droneLoad += demand * droneTrip;
                slotScale = Math.Min(slotScale, WorkPlaces(m) / (demand * (walk + work)));
                income += demand * weapon.HolderSize * _machines[m].CalculateIncomePrice(_levels[m] - 1);
            }
            if (income <= 0) return 0;
            var scale = Math.Min(slotScale, Math.Min(workerLoad > 0 ? _workers / workerLoad : 1, droneLoad > 0 ? _drones / droneLoad : 1));
            return income * Math.Min(1, scale);
        }
    }
}
