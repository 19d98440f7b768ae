namespace Caldrom.Quenhal.Art;

/// <summary>Clothes and trimmings that several characters wear, drawn from the middle of the belt unless they belong on the head.</summary>
internal static class Wardrobe
{
    private const string StarShape = "M0-11 L3.2-4 L10.5-3.4 L5 1.8 L6.5 9 L0 5.2 L-6.5 9 L-5 1.8 L-10.5-3.4 L-3.2-4Z";

    /// <summary>A darker tone for seams and folds.</summary>
    public static Color Seam(this Color cloth) => Color.Lerp(cloth, Cutout.Ink, 0.38f);

    public static Color Sheen(this Color color) => Color.Lerp(color, Hue.White, 0.35f);

    extension(Cutout pen)
    {
        /// <summary>The torso in one cloth, with whatever is worn over it cut to the same shape.</summary>
        public Cutout Shirt(CharacterLook look, Color cloth, Action<Cutout> over) =>
            pen.Shape(look.Physique.Torso, cloth, 6).Within(look.Physique.Torso, over);

        /// <param name="leg">Draws on the left leg, from its hip; the right one is its mirror image.</param>
        /// <param name="shaft">How far the boots reach up the leg.</param>
        public Cutout Trousers(CharacterLook look, Color cloth, Color boots, float shaft = 0, Action<Cutout>? leg = null)
        {
            var (hip, ankle, foot) = (look.Physique.Hip, look.Waist - 20, look.Physique.Hip * 0.42f + 9);
            var half = look.Physique.Limb * 0.62f;
            var shape = FormattableString.Invariant(
                $"M1 0 H{-hip} C{-hip - 7} 40 {-foot - half - 3} {ankle * 0.6f} {-foot - half} {ankle} H{-foot + half} L-3 44 H1Z");
            return pen.Both(side =>
            {
                side.At(-foot, look.Waist, shoe => shoe.Shoe(boots));
                side.Shape(shape, cloth, 0).Within(shape, inside =>
                {
                    inside.Line([new(0, 46), new(-foot + half, ankle)], cloth.Seam().WithAlpha(0.5f), 12);
                    inside.At(-foot, ankle * 0.56f, knee => knee.Line("M-7 0 Q0 4 7 1 M-4 7 Q0 9 4 8", cloth.Seam()));
                    inside.At(-hip, 0, pocket => pocket.Line("M16 10 Q14 24-2 26", cloth.Seam()));
                    leg?.Invoke(inside);
                });
                if (shaft > 0)
                    side.At(-foot, ankle + 4, boot => boot.BootShaft(boots, half + 1, shaft));
            });
        }

        /// <param name="trim">Draws on the skirt, from the middle of its hem.</param>
        public Cutout Skirt(CharacterLook look, Color cloth, Color shoes, float flare, Action<Cutout> trim)
        {
            var (hip, hem) = (look.Physique.Hip, look.Waist - 20);
            var shape = FormattableString.Invariant(
                $"M{-hip} 0 C{-hip - 26} 24 {-flare + 4} {hem * 0.6f} {-flare} {hem - 5} Q0 {hem + 16} {flare} {hem - 5}")
                + FormattableString.Invariant($" C{flare - 4} {hem * 0.6f} {hip + 26} 24 {hip} 0Z");
            return pen.Both(side => side.At(-16, look.Waist, shoe => shoe.Shoe(shoes), scale: 0.85f))
                .Shape(shape, cloth, 9)
                .Within(shape, inside => inside
                    .Both(side => side.Line("M-8 14 Q-16 70-17 170 M-22 20 Q-42 70-48 170", cloth.Seam().WithAlpha(0.7f)))
                    .At(0, hem, trim));
        }

        /// <summary>The two fronts of a waistcoat or coat, which leave a V open down to that height.</summary>
        public Cutout Fronts(Color cloth, float meetAt, float gap = 0) => pen.Both(side => side.Shape(
            [new(-14, -106), new(-gap, meetAt), new(-gap, 4), new(-gap - 12, 22), new(-80, 22), new(-80, -106)], cloth));

        public Cutout Lapels(Color cloth, float gap) => pen.Both(side => side.Shape(
            [new(-14, -104), new(-28, -96), new(-31, -80), new(-24, -77), new(-30, -70), new(-gap, -34), new(-12, -80)], cloth));

        public Cutout Collar(Color cloth) => pen.Both(side => side.Shape("M0-92 L-14-106 L-22-98 L-12-81Z", cloth, 0));

        public Cutout BowTie(Color cloth) => pen
            .Both(side => side.Shape("M0-88 L-16-96 Q-20-87-16-78Z", cloth, 0))
            .Oval(0, -87.5f, 4.5f, 5, cloth, 1);

        public Cutout Neckerchief(Color cloth) => pen
            .Shape("M-22-104 Q0-92 22-104 Q30-88 3-62 Q-28-86-22-104Z", cloth)
            .Line("M-14-91 Q0-82 15-91 M-7-80 Q1-74 10-81", cloth.Seam());

        public Cutout Belt(CharacterLook look, Color leather, Color buckle) => pen
            .Rod([new(4 - look.Physique.Hip, 2), new(0, 5), new(look.Physique.Hip - 4, 2)], leather, 10)
            .Shape("M-8-3 H10 V13 H-8Z", buckle, 1.5f)
            .Line("M-3 2 H5 V8 H-3Z", buckle.Seam());

        public Cutout Buttons(Color color, params float[] points) =>
            pen.Scatter(points, at => at.Dot(0, 0, 4, 4, Cutout.Ink).Dot(0, 0, 2.7f, 2.7f, color));

        /// <summary>Checks over whatever it is drawn within.</summary>
        public Cutout Plaid(Color band)
        {
            for (var at = -110; at < 80; at += 20)
                pen.Line([new(at, -120), new(at, 30)], band, 7).Line([new(-80, at), new(80, at)], band, 7);

            return pen;
        }

        public Cutout Star(Color metal) => pen.Shape(StarShape, metal, 1).Dot(0, 0, 2, 2, metal.Seam());

        public Cutout Flower(Color petals) => pen
            .Scatter([0, -6, 6, -2, 4, 5, -4, 5, -6, -2], petal => petal.Oval(0, 0, 4.6f, 4.6f, petals, 0))
            .Oval(0, 0, 3.4f, 3.4f, Hue.Gold, 0);

        /// <summary>A cloud of ringlets around the points.</summary>
        public Cutout Curls(Color hair, float size, params float[] points) => pen
            .Scatter(points, curl => curl.Oval(0, 0, size, size, hair))
            .Scatter(points, curl => curl.At(0, 0, twist => twist.Line("M-5 1 A5 5 0 0 1 3-4", hair.Sheen()), scale: size / 10));

        /// <summary>On the head.</summary>
        public Cutout Spectacles(Color rim, string lens) => pen.At(3, -4, frame => frame.Both(side => side
            .Patch(lens, Hue.Glass.WithAlpha(0.22f))
            .Line(lens + " M0-2 Q-2-3-4-1 M-31-2 L-42-5", Cutout.Ink, 3.4f)
            .Line(lens + " M0-2 Q-2-3-4-1", rim, 1.7f)));

        /// <summary>On the head: short hair at the temples, under a hat.</summary>
        public Cutout Sideburns(Color hair) => pen.Both(side => side.Shape("M-30-42 Q-48-40-45-10 L-42 10 L-35 8 Q-36-22-26-32Z", hair, 0));

        private Cutout Shoe(Color leather) => pen
            .Shape("M11-30 H-10 V-20 C-22-19-31-13-30-3 H13Z", leather, 0)
            .Line("M-23-11 Q-19-15-13-15", leather.Sheen(), 2.4f)
            .Shape("M-31-5 H14 V0 H2 L1-2 L-4 0 H-31Z", leather.Seam(), 0);

        private Cutout BootShaft(Color leather, float half, float height) => pen
            .Shape([new(-half + 2, 0), new(-half - 2, -height), new(half + 2, -height), new(half - 2, 0)], leather, 3)
            .Rod([new(-half, -height), new(half, -height)], leather.Sheen(), 7);
    }
}
