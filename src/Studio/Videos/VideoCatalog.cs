using Studio.Audio;
using Studio.Narration;
using Studio.Videos.Pictures;

namespace Studio.Videos;

/// <summary>
/// The ten videos shipped with the app: the intro, the title song and the eight songs of the song
/// menu. Each song has its own tune (seed, key, tempo, metre, chords and voices), words and picture.
/// </summary>
public static class VideoCatalog
{
    /// <summary>The voice that sings the words: a little quicker and higher than the narration.</summary>
    public static Voice SingingVoice => new(new VoiceSettings(WordsPerMinute: 150, Pitch: 72));

    /// <summary>The title song ("lumo_titleSong.mp4"), opened from the main menu.</summary>
    public static SongDefinition TitleSong { get; } = new("lumo_titleSong.mp4", "민투 수학 노래",
        new MusicRecipe(300, 112, 62, 4, [0, 5, 3, 4], 1, Instrument.Flute, Instrument.Pluck, true, true),
        [
            new("민투 수학 함께 해요", 1),
            new("하나 둘 셋 세어 봐요", 2),
            new("동그라미 세모 네모", 3),
            new("그림책을 펼쳐 봐요", 4),
            new("노래하며 춤을 춰요", 5),
            new("모두 모두 잘했어요", 6),
            new("민투 수학 최고예요", 6),
        ],
        new TitlePicture());

    /// <summary>The eight songs of the song menu, in the order of its play list (song 1 first).</summary>
    public static IReadOnlyList<SongDefinition> Songs { get; } =
    [
        new("lumo_song01.mp4", "손가락 하나 둘 셋",
            new MusicRecipe(301, 108, 60, 4, [0, 3, 4, 0], 1, Instrument.Marimba, Instrument.Pluck, true, true),
            [
                new("손가락을 세어 볼까요?", 0),
                new("하나, 엄지 손가락", 1),
                new("둘, 검지 손가락", 2),
                new("셋, 가운데 손가락", 3),
                new("넷, 약손가락", 4),
                new("다섯, 새끼 손가락", 5),
                new("하나 둘 셋 넷 다섯!", 5),
                new("손가락이 다섯 개!", 5),
            ],
            new FingersPicture()),
        new("lumo_song02.mp4", "모양 친구들",
            new MusicRecipe(302, 116, 67, 4, [0, 4, 5, 3], 1, Instrument.Flute, Instrument.Pad, false, true),
            [
                new("모양 친구들 나와라!", 0),
                new("동글동글 동그라미", 1),
                new("뾰족뾰족 세모", 2),
                new("반듯반듯 네모", 3),
                new("반짝반짝 별 모양", 4),
                new("동그라미, 세모, 네모", 4),
                new("그리고 반짝 별!", 4),
                new("모양 친구들 안녕!", 4),
            ],
            new ShapesPicture()),
        new("lumo_song03.mp4", "알록달록 풍선",
            new MusicRecipe(303, 132, 65, 3, [0, 3, 4, 0], 1, Instrument.MusicBox, Instrument.Pluck, true, false),
            [
                new("빨간 풍선 하나", 1, 4),
                new("노란 풍선 둘", 2, 4),
                new("초록 풍선 셋", 3, 4),
                new("파란 풍선 넷", 4, 4),
                new("보라 풍선 다섯", 5, 4),
                new("알록달록 예쁜 풍선", 5, 4),
                new("하늘 높이 날아가요", 5, 4),
            ],
            new BalloonsPicture()),
        new("lumo_song04.mp4", "크다 작다",
            new MusicRecipe(304, 96, 62, 4, [0, 5, 3, 4], 1, Instrument.ToyOrgan, Instrument.Pad, false, true),
            [
                new("큰 곰은 쿵쿵쿵", 1),
                new("작은 곰은 콩콩콩", 2),
                new("큰 공은 데굴데굴", 3),
                new("작은 공은 통통통", 4),
                new("큰 별은 반짝반짝", 5),
                new("작은 별도 반짝반짝", 6),
                new("크다 크다 아주 커요", 7),
                new("작다 작다 아주 작아요", 8),
            ],
            new BigSmallPicture()),
        new("lumo_song05.mp4", "다리가 몇 개?",
            new MusicRecipe(305, 112, 64, 4, [0, 4, 0, 3], 1, Instrument.Bell, Instrument.Pluck, true, false),
            [
                new("다리가 몇 개일까요?", 0),
                new("병아리 다리는 두 개", 2),
                new("강아지 다리는 네 개", 4),
                new("무당벌레 다리는 여섯 개", 6),
                new("문어 다리는 여덟 개", 8),
                new("둘, 넷, 여섯, 여덟", 8),
                new("다리가 많아요!", 8),
            ],
            new LegsPicture()),
        new("lumo_song06.mp4", "생일 촛불",
            new MusicRecipe(306, 120, 65, 3, [0, 4, 4, 0, 0, 3, 4, 0], 1, Instrument.MusicBox, Instrument.Pad, false, false),
            [
                new("생일 케이크가 왔어요", 0, 4),
                new("촛불 하나 켜요", 1, 4),
                new("촛불 둘 켜요", 2, 4),
                new("촛불 셋 켜요", 3, 4),
                new("촛불 넷 켜요", 4, 4),
                new("촛불 다섯 켜요", 5, 4),
                new("후우 불어 봐요", 0, 4),
                new("생일 축하해요!", 0, 4),
            ],
            new CandlesPicture()),
        new("lumo_song07.mp4", "과일 바구니",
            new MusicRecipe(307, 120, 60, 4, [0, 3, 1, 4], 1, Instrument.Marimba, Instrument.Pad, false, true),
            [
                new("빨간 사과 쏙", 1),
                new("노란 바나나 쏙", 2),
                new("보라 포도 쏙", 3),
                new("주황 귤도 쏙", 4),
                new("빨간 딸기 쏙", 5),
                new("하나 둘 셋 넷 다섯", 5),
                new("바구니가 가득해요", 5),
                new("냠냠 맛있어요!", 5),
            ],
            new FruitPicture()),
        new("lumo_song08.mp4", "숫자 기차",
            new MusicRecipe(308, 132, 67, 4, [0, 0, 3, 4], 1, Instrument.ToyOrgan, Instrument.Pluck, true, true),
            [
                new("칙칙폭폭 기차가 와요", 0),
                new("첫째 칸은 숫자 일", 1),
                new("둘째 칸은 숫자 이", 2),
                new("셋째 칸은 숫자 삼", 3),
                new("넷째 칸은 숫자 사", 4),
                new("다섯째 칸은 숫자 오", 5),
                new("일, 이, 삼, 사, 오", 5),
                new("칙칙폭폭 출발!", 5),
            ],
            new TrainPicture()),
    ];

    /// <summary>Every video, the intro first.</summary>
    public static IReadOnlyList<IVideo> All { get; } =
        [new IntroVideo(), new SongVideo(TitleSong), .. Songs.Select(s => new SongVideo(s))];
}
