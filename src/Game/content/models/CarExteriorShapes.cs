/*
 * Assembles a complete exterior by running the shared body builder and then adding whatever extras
 * the design switches on, all into one kit. The extras are placed from the body's stations and top
 * line, so CarBody.Build must come first, and they follow the shape when its numbers change.
 * Wheels are added separately with their own positions, and kit.Build comes last to turn
 * everything collected into the model. Each block sets the trim colour before drawing, because the
 * previous block leaves its own behind.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content;

/// <summary>The exterior geometry of a player car: the shared car body plus the extras that give each car its character.</summary>
internal static class CarExteriorShapes
{
    private static readonly Color Stripe = new(0.95f, 0.95f, 0.93f);

    /// <summary>
    /// Hands the body back as well, so the caller can query its stations and measurements after the
    /// model is built.
    /// </summary>
    public static BuiltModel Build(CarDesign d, out CarBody body)
    {
        var kit = new ModelKit(separateGlass: true);
        var s = d.Shape;
        body = CarBody.Build(kit, s);
        var cabin = body.Cabin;
        if (d.RoofRails)
        {
            var roofHalf = cabin[1].HalfWidthTop - 0.06f;
            kit.Trim.SetColor(CarBody.DarkTrim);
            foreach (var side in new[] { -1f, 1f })
            {
                kit.Trim.Box(new Vector3(side * roofHalf, s.Roof + 0.04f, (s.RoofFront + s.RoofRear) / 2), new Vector3(0.05f, 0.05f, s.RoofFront - s.RoofRear));
            }
        }
        if (d.Stripes)
        {
            // Twin stripes over bonnet, roof and boot.
            kit.Trim.SetColor(Stripe);
            // The bands cover 0.3 to 0.44 and 0.56 to 0.7 of the top's width, mirrored about the
            // centre at 0.5. They are laid in three runs that leave out the windscreen and rear
            // window, and the 0.004 offset keeps them from coinciding with the paint.
            foreach (var s0 in new[] { 0.3f, 0.56f })
            {
                ModelKit.PatchRange(kit.Trim, body.Sections, BodySection.EdgeTop, s.WindscreenBase, body.FrontZ, s0, s0 + 0.14f, 0.004f);
                ModelKit.PatchRange(kit.Trim, body.Sections, BodySection.EdgeTop, body.RearZ, s.RearBase, s0, s0 + 0.14f, 0.004f);
                ModelKit.Patch(kit.Trim, cabin[1], cabin[2], BodySection.EdgeTop, 0f, 1f, s0, s0 + 0.14f, 0.004f);
            }
        }
        if (d.Scoop)
        {
            // Centred between windscreen and nose. The scoop is 0.8 long, so z + 0.4 puts the dark
            // opening on its front face.
            var z = (s.WindscreenBase + body.FrontZ) / 2;
            ModelKit.BevelBox(kit.Paint, new Vector3(0, body.TopAt(z) + 0.04f, z), new Vector3(0.62f, 0.1f, 0.8f), 0.04f);
            kit.Trim.SetColor(CarBody.Grille).Box(new Vector3(0, body.TopAt(z) + 0.04f, z + 0.4f), new Vector3(0.5f, 0.06f, 0.02f));
        }
        if (d.Cladding)
        {
            kit.Trim.SetColor(new Color(0.13f, 0.13f, 0.14f));
            foreach (var edge in new[] { BodySection.EdgeRight, BodySection.EdgeLeft })
            {
                ModelKit.PatchRange(kit.Trim, body.Sections, edge, body.RearZ, body.FrontZ, 0f, 0.22f, 0.005f);
            }
            foreach (var edge in new[] { BodySection.EdgeLowerRight, BodySection.EdgeLowerLeft })
            {
                ModelKit.PatchRange(kit.Trim, body.Sections, edge, body.RearZ, body.FrontZ, 0f, 1f, 0.005f);
            }
        }
        if (d.SideIntakes)
        {
            kit.Trim.SetColor(CarBody.Grille);
            // The arch reaches 0.07 past the wheel radius, so the intake starts 0.08 ahead of it.
            // On the sports car it runs from z = -0.8 to -0.25.
            var z0 = s.RearAxle + s.WheelRadius + 0.15f;
            foreach (var edge in new[] { BodySection.EdgeRight, BodySection.EdgeLeft })
            {
                ModelKit.PatchRange(kit.Trim, body.Sections, edge, z0, z0 + 0.55f, 0.35f, 0.85f, 0.005f);
            }
        }
        if (d.Wing == 1)
        {
            var z = body.RearZ + 0.14f;
            ModelKit.BevelBox(kit.Paint, new Vector3(0, body.TopAt(z) + 0.03f, z), new Vector3(s.Width - 0.3f, 0.05f, 0.22f), 0.02f);
        }
        else if (d.Wing == 2)
        {
            var z = body.RearZ + 0.22f;
            // The 0.24 lift equals the post height, so the posts span from the body top at z to
            // the middle of the wing.
            var y = body.TopAt(z) + 0.24f;
            kit.Trim.SetColor(CarBody.DarkTrim)
                .Box(new Vector3(-0.5f, y - 0.12f, z), new Vector3(0.05f, 0.24f, 0.12f))
                .Box(new Vector3(0.5f, y - 0.12f, z), new Vector3(0.05f, 0.24f, 0.12f));
            ModelKit.BevelBox(kit.Paint, new Vector3(0, y, z - 0.04f), new Vector3(s.Width - 0.2f, 0.045f, 0.34f), 0.02f);
            kit.Trim.SetColor(CarBody.DarkTrim)
                .Box(new Vector3(-(s.Width / 2 - 0.1f), y - 0.05f, z - 0.04f), new Vector3(0.02f, 0.16f, 0.38f))
                .Box(new Vector3(s.Width / 2 - 0.1f, y - 0.05f, z - 0.04f), new Vector3(0.02f, 0.16f, 0.38f));
        }
        foreach (var e in d.Exhausts)
        {
            // The transform is state on the shared trim builder, so it is put back after each
            // pipe. Rotation comes before translation in the product, which turns the pipe about
            // its own origin, local y onto z, and then moves it to e.
            var keep = kit.Trim.Transform;
            kit.Trim.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(e);
            kit.Trim.SetColor(new Color(0.5f, 0.5f, 0.52f)).Cylinder(new Vector3(0, -0.06f, 0), 0.045f, 0.16f, 10);
            kit.Trim.SetColor(new Color(0.04f, 0.04f, 0.04f)).Cylinder(new Vector3(0, 0.012f, 0), 0.032f, 0.01f, 10);
            kit.Trim.Transform = keep;
        }
        var frontWidth = s.WheelWidth;
        // A rear width of zero or less means the same tyres all round.
        var rearWidth = s.RearWheelWidth > 0 ? s.RearWheelWidth : s.WheelWidth;
        var front = WheelMeshes.Single(s.WheelRadius, frontWidth, s.WheelStyle);
        var rear = WheelMeshes.Single(s.WheelRadius, rearWidth, s.WheelStyle);
        // A centre height equal to the radius rests the tyre on y = 0. WheelX takes off half the
        // tyre width, so wider rear tyres grow inward and their outer faces stay in line with the
        // front ones. Left and right share one mesh per axle.
        kit.AddWheel(ModelNames.WheelFrontLeft, new Vector3(-body.WheelX(frontWidth), s.WheelRadius, s.FrontAxle), front, steers: true);
        kit.AddWheel(ModelNames.WheelFrontRight, new Vector3(body.WheelX(frontWidth), s.WheelRadius, s.FrontAxle), front, steers: true);
        kit.AddWheel(ModelNames.WheelRearLeft, new Vector3(-body.WheelX(rearWidth), s.WheelRadius, s.RearAxle), rear);
        kit.AddWheel(ModelNames.WheelRearRight, new Vector3(body.WheelX(rearWidth), s.WheelRadius, s.RearAxle), rear);
        return kit.Build("car " + d.Id);
    }
}
