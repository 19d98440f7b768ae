using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class SkiaConversionsTests
{
    /// <summary>
    /// A matrix put where the canvas already stands records nothing, so that a frame played back a rectangle at a time does not
    /// set it again in every rectangle; a new one is recorded and takes effect.
    /// </summary>
    [Fact]
    public void Putting_the_matrix_that_the_canvas_has_records_nothing()
    {
        var screen = SKMatrix.CreateScale(0.5f, -0.5f).PostConcat(SKMatrix.CreateTranslation(640, 360));
        int OperationsAfter(int puts)
        {
            using var recorder = new SKPictureRecorder();
            var canvas = recorder.BeginRecording(SKRect.Create(1280, 720));
            canvas.PutMatrix(screen);
            for (var i = 0; i < puts; i++)
                canvas.PutMatrix(screen);

            Assert.Equal(screen, canvas.TotalMatrix);
            using var picture = recorder.EndRecording();
            return picture.ApproximateOperationCount;
        }

        Assert.Equal(OperationsAfter(0), OperationsAfter(40));

        using var surface = SKSurface.Create(new SKImageInfo(8, 8));
        surface.Canvas.PutMatrix(SKMatrix.CreateTranslation(3, 2));
        Assert.Equal(SKMatrix.CreateTranslation(3, 2), surface.Canvas.TotalMatrix);
    }

    /// <summary>A rectangle mapped by an affine matrix without the library comes out as the library maps it, to the last bit.</summary>
    [Fact]
    public void A_rectangle_mapped_by_an_affine_matrix_is_the_box_that_the_library_maps()
    {
        var screen = SKMatrix.CreateScale(0.4f, -0.4f).PostConcat(SKMatrix.CreateTranslation(800.3f, 450.7f));
        SKMatrix[] matrices =
        [
            screen,
            screen.PreConcat(SKMatrix.CreateRotationDegrees(33.7f, 12, -5)),
            screen.PreConcat(SKMatrix.CreateScale(-1.3f, 0.9f)),
            SKMatrix.CreateSkew(0.2f, -0.1f).PostConcat(SKMatrix.CreateTranslation(-17.25f, 3.5f)),
        ];
        SKRect[] rectangles = [new(-31.5f, -80.25f, 29.75f, 3.1f), new(0, 0, 1, 1), new(-1e-3f, 5, 7e3f, 9.5f)];
        foreach (var matrix in matrices)
        {
            foreach (var rectangle in rectangles)
                Assert.Equal(matrix.MapRect(rectangle), matrix.MapRectAffine(rectangle));
        }
    }
}
