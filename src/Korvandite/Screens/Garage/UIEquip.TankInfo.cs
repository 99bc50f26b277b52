/*
 * Turns one build's ActorData into the equipment window's dial. UIEquip creates a TankInfo over
 * the dial's view and calls show when it opens and whenever the garage reports a changed build.
 * From there one pass draws the radar at the build's actual speed, a second decides on overload
 * and draws the unslowed shape, and a third writes the texts. Both shapes go through Figures, so
 * they share one scale and one order of corners. Nothing is kept of the build itself, so a change
 * shows only after another call.
 */
using System.Globalization;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.UI;

namespace Korvandite.Screens.Garage;

public sealed partial class UIEquip
{
    /// <summary>
    /// The stat dial of the shown build: six figures on a radar, the parts' names, what the chassis carries against
    /// what it can carry, and when the turret is too heavy, the slower build it makes and a warning.
    /// </summary>
    public sealed class TankInfo
    {
        public readonly float[] abilities = new float[6];

        /// <summary>
        /// Holds figures only from the last overloaded build; it is not cleared when the overload
        /// ends, so read it only while isOverloaded is true.
        /// </summary>
        private readonly float[] _over = new float[6];
        private readonly XPRadar? _poly;
        private readonly XPRadar? _overPoly;
        private readonly XPText? _atk;
        private readonly XPText? _hp;
        private readonly XPText? _spd;
        private readonly XPText? _rge;
        private readonly XPText? _clip;
        private readonly XPText? _bat;
        private readonly XPText? _bogieName;
        private readonly XPText? _turretName;
        private readonly XPText? _mass;
        private readonly XPText? _capacity;
        private readonly GameObject? _tip;

        /// <summary>
        /// Paths are relative to the dial's root. A lookup that yields nothing leaves its field
        /// null, and later calls skip that element while the rest still fill.
        /// </summary>
        public TankInfo(Transform view)
        {
            _poly = view.FindComponent<XPRadar>("Radar/Poly");
            _overPoly = view.FindComponent<XPRadar>("Radar/Over");
            _atk = view.FindComponent<XPText>("Figures/Atk/Value");
            _hp = view.FindComponent<XPText>("Figures/Hp/Value");
            _spd = view.FindComponent<XPText>("Figures/Spd/Value");
            _rge = view.FindComponent<XPText>("Figures/Rge/Value");
            _clip = view.FindComponent<XPText>("Figures/Clip/Value");
            _bat = view.FindComponent<XPText>("Figures/Bat/Value");
            _bogieName = view.FindComponent<XPText>("Parts/Bogie");
            _turretName = view.FindComponent<XPText>("Parts/Turret");
            _mass = view.FindComponent<XPText>("Parts/Mass");
            _capacity = view.FindComponent<XPText>("Parts/Capacity");
            _tip = view.Find("Overload")?.gameObject;
        }

        /// <summary>The build is overloaded: the turret and module weigh more than the chassis carries.</summary>
        public bool isOverloaded { get; private set; }

        /// <summary>
        /// None of the three steps reads what another wrote, so each can also be called alone.
        /// </summary>
        public void show(ActorData ad)
        {
            refreshPoly(ad);
            refreshOverPoly(ad);
            update(ad);
        }

        public void refreshPoly(ActorData ad)
        {
            Figures(ad, ad.tankData.speed(), abilities);
            _poly?.SetLengths(abilities);
        }

        /// <summary>The build as it would be if the chassis were not slowed by the weight.</summary>
        public void refreshOverPoly(ActorData ad)
        {
            var build = ad.tankData;
            // Strictly more: 12 borne against a capacity of 12 is still within the limit, 13 is
            // not.
            isOverloaded = build.borne() > build.weight();
            _overPoly?.gameObject.SetActive(isOverloaded);
            _tip?.SetActive(isOverloaded);
            if (isOverloaded)
            {
                // Only the speed differs from the first shape, so the two part at that corner
                // alone, and coincide there too if both speeds clamp to 1.
                Figures(ad, build.bogie.speed, _over);
                _overPoly?.SetLengths(_over);
            }
            if (_capacity is not null)
            {
                // Set in both cases, so the red goes when a lighter build follows.
                _capacity.color = isOverloaded ? new Color(1f, 0.4f, 0.35f) : Color.white;
            }
        }

        /// <summary>
        /// The texts take unscaled values, not the clamped radar figures, so a figure past the rim
        /// still reads in full. Names go through SetKey as text keys, numbers through ShowPlain.
        /// </summary>
        public void update(ActorData ad)
        {
            var build = ad.tankData;
            _mass?.ShowPlain(build.borne().ToString("0.#", CultureInfo.InvariantCulture));
            _capacity?.ShowPlain(build.weight().ToString("0.#", CultureInfo.InvariantCulture));
            _bogieName?.SetKey(build.bogie.name);
            _turretName?.SetKey(build.turret.name);
            _hp?.ShowPlain(ad.hp.ToString(CultureInfo.InvariantCulture));
            _atk?.ShowPlain(EquipTexts.AttackText(build.turret));
            _clip?.ShowPlain(ad.maxLoad.ToString(CultureInfo.InvariantCulture));
            _spd?.ShowPlain(ad.speed.ToString("f1", CultureInfo.InvariantCulture));
            _rge?.ShowPlain(build.turret.range.ToString(CultureInfo.InvariantCulture));
            _bat?.ShowPlain(build.turret.cool.ToString("0.##", CultureInfo.InvariantCulture));
        }

        /// <summary>Every figure between 0 and 1.</summary>
        public static void limit(float[] values)
        {
            for (var i = 0; i < values.Length; i++)
            {
                // Written back in place: 1.3 becomes 1 and -0.2 becomes 0.
                values[i] = Math.Clamp(values[i], 0f, 1f);
            }
        }

        /// <summary>The six normalised figures in the dial's order: attack, hit points, speed, magazine, range, cool-down.</summary>
        private static void Figures(ActorData ad, float speed, float[] into)
        {
            var build = ad.tankData;
            into[0] = build.bullet.atN / GameConfig.PolyMax;
            into[1] = build.bogie.hpN / GameConfig.PolyMax;
            // Speed has its own scale: it reaches the rim at 1.5 times PolyMax, and 0.75 times
            // PolyMax gives 0.5.
            into[2] = speed / 1.5f / GameConfig.PolyMax;
            into[3] = build.turret.loadN / GameConfig.PolyMax;
            into[4] = build.turret.rangeN / GameConfig.PolyMax;
            into[5] = build.turret.coolN / GameConfig.PolyMax;
            limit(into);
        }
    }
}
