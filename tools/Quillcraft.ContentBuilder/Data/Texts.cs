/*
 * Holds the game's texts as one table in code, with a row per key and a column per language.
 * LocalizationFiles.Table walks ALL and picks one column for each language table it builds, so the
 * position of a value in its row is what decides its language. Other code refers to the rows by
 * key: LevelTypesFile.LocaKey composes the section titles' keys and ReminderPlanFile composes the
 * reminders' keys from the day number. Renaming such a key here therefore means changing the code
 * that composes it, and the compiler reports no mismatch.
 */
namespace Quillcraft.ContentBuilder.Data;

/// <summary>Every text of the game by key, in the shipped languages (en, ru, de, fr, es, pt-BR).</summary>
/// <remarks>Values may hold {0}-style placeholders that the game fills; "%level%" is replaced by the reached level.</remarks>
internal static class Texts
{
    /// <summary>
    /// The column order for the Values arrays in ALL: index 0 is English and index 5 is Brazilian
    /// Portuguese. The names are also the table names that LocalizationFiles.LangIds gives in
    /// "localization_file". Reordering this array without reordering the values in every row would
    /// put texts into the wrong language's table. A new language needs a name here, a value at the
    /// same index in each row, and an entry in LangIds.
    /// </summary>
    public static readonly string[] LANGUAGES = ["en", "ru", "de", "fr", "es", "pt_br"];

    /// <summary>
    /// Each row needs one value per entry of LANGUAGES, in that order; a row that is too short
    /// makes Table throw for the missing index, and an extra value is never written. This is a list
    /// and not a dictionary, so a repeated key is not rejected but ends up twice in every table.
    /// Placeholders must survive translation with the same numbers, though they may move within the
    /// sentence: "Found {0} of {1}" becomes "{0} von {1} gefunden". The three level-count keys
    /// exist for languages with several plural forms: Russian has a different word in each, while
    /// English repeats "levels" in the last two.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, string[] Values)> ALL =
    [
        // Keys the game's code asks for.
        ("key_chooselevelscreen_comingsoon", ["Coming soon!", "Скоро!", "Bald verfügbar!", "Bientôt disponible !", "¡Próximamente!", "Em breve!"]),
        ("key_chooselevelscreen_unlockonlevel", ["Opens in {0} {1}", "Откроется через {0} {1}", "Öffnet in {0} {1}", "Disponible dans {0} {1}", "Se abre en {0} {1}", "Abre em {0} {1}"]),
        ("key_chooselevelscreen_level1", ["level", "уровень", "Level", "niveau", "nivel", "fase"]),
        ("key_chooselevelscreen_level2", ["levels", "уровня", "Leveln", "niveaux", "niveles", "fases"]),
        ("key_chooselevelscreen_level3", ["levels", "уровней", "Leveln", "niveaux", "niveles", "fases"]),
        ("key_hintforadspopup_watchbtn", ["Watch", "Смотреть", "Ansehen", "Regarder", "Ver", "Assistir"]),
        ("key_hintforadspopup_watchbtn_limited", ["Watch ({0}/{1})", "Смотреть ({0}/{1})", "Ansehen ({0}/{1})", "Regarder ({0}/{1})", "Ver ({0}/{1})", "Assistir ({0}/{1})"]),
        ("key_ingame_level_panel", ["Level {0}", "Уровень {0}", "Level {0}", "Niveau {0}", "Nivel {0}", "Fase {0}"]),
        ("key_no_internet_panel", ["No internet connection", "Нет подключения к интернету", "Keine Internetverbindung", "Pas de connexion Internet", "Sin conexión a Internet", "Sem conexão com a internet"]),
        ("key_no_internet_panel_no_ads", ["No video is available right now. Please try again later.", "Видео сейчас недоступно. Попробуйте позже.", "Gerade ist kein Video verfügbar. Versuch es bitte später noch einmal.", "Aucune vidéo n'est disponible pour le moment. Réessaie plus tard.", "Ahora no hay ningún vídeo disponible. Inténtalo más tarde.", "Nenhum vídeo disponível agora. Tente novamente mais tarde."]),
        ("key_removeadspopup_ads_btn_watch_text", ["Watch a video", "Смотреть видео", "Video ansehen", "Regarder une vidéo", "Ver un vídeo", "Assistir a um vídeo"]),

        // Section titles (the level types' title keys).
        ("key_levelstype_regular", ["Pictures", "Картинки", "Bilder", "Images", "Dibujos", "Desenhos"]),
        ("key_levelstype_rare", ["Treasures", "Сокровища", "Schätze", "Trésors", "Tesoros", "Tesouros"]),
        ("key_levelstype_vip", ["Royal", "Королевские", "Königlich", "Royal", "Real", "Realeza"]),
        ("key_levelstype_fantasy", ["Fairy tales", "Сказки", "Märchen", "Contes", "Cuentos", "Contos de fadas"]),
        ("key_levelstype_mistery", ["Mysteries", "Тайны", "Rätsel", "Mystères", "Misterios", "Mistérios"]),

        // Buttons and common labels.
        ("key_play", ["Play", "Играть", "Spielen", "Jouer", "Jugar", "Jogar"]),
        ("key_next", ["Next", "Далее", "Weiter", "Suivant", "Siguiente", "Próxima"]),
        ("key_home", ["Home", "Главная", "Start", "Accueil", "Inicio", "Início"]),
        ("key_ok", ["OK", "ОК", "OK", "OK", "Aceptar", "OK"]),
        ("key_cancel", ["Cancel", "Отмена", "Abbrechen", "Annuler", "Cancelar", "Cancelar"]),
        ("key_close", ["Close", "Закрыть", "Schließen", "Fermer", "Cerrar", "Fechar"]),
        ("key_back", ["Back", "Назад", "Zurück", "Retour", "Atrás", "Voltar"]),
        ("key_continue", ["Continue", "Продолжить", "Weiter", "Continuer", "Continuar", "Continuar"]),
        ("key_view", ["View", "Смотреть", "Ansehen", "Voir", "Ver", "Ver"]),
        ("key_replay", ["Play again", "Играть снова", "Nochmal spielen", "Rejouer", "Jugar otra vez", "Jogar de novo"]),
        ("key_later", ["Later", "Позже", "Später", "Plus tard", "Más tarde", "Depois"]),
        ("key_loading", ["Loading…", "Загрузка…", "Wird geladen…", "Chargement…", "Cargando…", "Carregando…"]),
        ("key_hint", ["Hint", "Подсказка", "Tipp", "Indice", "Pista", "Dica"]),
        ("key_no_ads", ["No ads", "Без рекламы", "Keine Werbung", "Sans pub", "Sin anuncios", "Sem anúncios"]),
        ("key_locked", ["Locked", "Закрыто", "Gesperrt", "Verrouillé", "Bloqueado", "Bloqueado"]),

        // Level selection.
        ("key_chooselevelscreen_title", ["Choose a picture", "Выберите картинку", "Wähle ein Bild", "Choisis une image", "Elige un dibujo", "Escolha um desenho"]),
        ("key_chooselevelscreen_unlock_for_video", ["Watch a video to open this picture", "Посмотрите видео, чтобы открыть картинку", "Sieh dir ein Video an, um dieses Bild zu öffnen", "Regarde une vidéo pour ouvrir cette image", "Mira un vídeo para abrir este dibujo", "Assista a um vídeo para abrir este desenho"]),
        ("key_section_new_title", ["New pictures!", "Новые картинки!", "Neue Bilder!", "Nouvelles images !", "¡Dibujos nuevos!", "Desenhos novos!"]),
        ("key_section_new_text", ["A new section is open: {0}", "Открыт новый раздел: {0}", "Ein neuer Bereich ist offen: {0}", "Une nouvelle section est ouverte : {0}", "Hay una sección nueva: {0}", "Uma nova seção foi aberta: {0}"]),

        // Play screen, tutorial, completion.
        ("key_ingame_found", ["Found {0} of {1}", "Найдено {0} из {1}", "{0} von {1} gefunden", "{0} sur {1} trouvés", "{0} de {1} encontrados", "{0} de {1} encontrados"]),
        ("key_tutorial_drag", ["Drag the picture to its place in the sketch", "Перетащите картинку на её место в наброске", "Zieh das Bild an seine Stelle in der Skizze", "Fais glisser l'image à sa place dans le croquis", "Arrastra el dibujo a su lugar en el boceto", "Arraste o desenho até o lugar dele no esboço"]),
        ("key_tutorial_hint", ["Stuck? Tap the bulb for a hint", "Застряли? Нажмите на лампочку", "Nicht weiter? Tipp auf die Glühbirne", "Bloqué ? Touche l'ampoule pour un indice", "¿Atascado? Toca la bombilla para una pista", "Empacou? Toque na lâmpada para uma dica"]),
        ("key_levelcomplete_title", ["Well done!", "Отлично!", "Gut gemacht!", "Bravo !", "¡Muy bien!", "Muito bem!"]),
        ("key_levelcomplete_text", ["Picture {0} is finished", "Картинка {0} готова", "Bild {0} ist fertig", "L'image {0} est terminée", "El dibujo {0} está terminado", "O desenho {0} está pronto"]),
        ("key_pause_title", ["Pause", "Пауза", "Pause", "Pause", "Pausa", "Pausa"]),
        ("key_exit_level_text", ["Leave this picture? Your progress is saved.", "Выйти из картинки? Прогресс сохранится.", "Dieses Bild verlassen? Dein Fortschritt bleibt gespeichert.", "Quitter cette image ? Ta progression est sauvegardée.", "¿Salir de este dibujo? Tu progreso se guarda.", "Sair deste desenho? Seu progresso fica salvo."]),

        // Hint offers.
        ("key_hintforadspopup_title", ["Need a hint?", "Нужна подсказка?", "Brauchst du einen Tipp?", "Besoin d'un indice ?", "¿Necesitas una pista?", "Precisa de uma dica?"]),
        ("key_hintforadspopup_text", ["Watch a short video to get a hint.", "Посмотрите короткое видео и получите подсказку.", "Sieh dir ein kurzes Video an und erhalte einen Tipp.", "Regarde une courte vidéo pour obtenir un indice.", "Mira un vídeo corto y consigue una pista.", "Assista a um vídeo curto e ganhe uma dica."]),
        ("key_hintforadsx3popup_text", ["Watch one more video and get 2 more hints!", "Посмотрите ещё одно видео и получите ещё 2 подсказки!", "Sieh dir noch ein Video an und erhalte 2 weitere Tipps!", "Regarde une vidéo de plus et gagne 2 indices en plus !", "¡Mira otro vídeo y consigue 2 pistas más!", "Assista a mais um vídeo e ganhe mais 2 dicas!"]),
        ("key_thankspopup_title", ["Thank you!", "Спасибо!", "Danke!", "Merci !", "¡Gracias!", "Obrigado!"]),
        ("key_thankspopup_text", ["Your hints have been added.", "Подсказки добавлены.", "Deine Tipps wurden hinzugefügt.", "Tes indices ont été ajoutés.", "Tus pistas ya están añadidas.", "Suas dicas foram adicionadas."]),
        ("key_stuckpanel_text", ["Stuck? 2 hints for a video", "Застряли? 2 подсказки за видео", "Festgesteckt? 2 Tipps für ein Video", "Bloqué ? 2 indices pour une vidéo", "¿Atascado? 2 pistas por un vídeo", "Empacou? 2 dicas por um vídeo"]),

        // House ads.
        ("key_housead_label", ["Ad", "Реклама", "Anzeige", "Pub", "Anuncio", "Anúncio"]),
        ("key_housead_text", ["New pictures are waiting in {0}!", "В разделе «{0}» ждут новые картинки!", "In „{0}“ warten neue Bilder!", "De nouvelles images t'attendent dans {0} !", "¡Nuevos dibujos te esperan en {0}!", "Novos desenhos esperam por você em {0}!"]),
        ("key_housead_cta", ["Play now", "Играть", "Jetzt spielen", "Jouer", "Jugar ya", "Jogar agora"]),
        ("key_housead_reward_in", ["Reward in {0}", "Награда через {0}", "Belohnung in {0}", "Récompense dans {0}", "Recompensa en {0}", "Recompensa em {0}"]),
        ("key_housead_reward_done", ["Reward earned!", "Награда получена!", "Belohnung erhalten!", "Récompense gagnée !", "¡Recompensa conseguida!", "Recompensa ganha!"]),
        ("key_housead_close_in", ["Close in {0}", "Закрыть через {0}", "Schließen in {0}", "Fermer dans {0}", "Cerrar en {0}", "Fechar em {0}"]),

        // Ad-free period.
        ("key_removeadspopup_title", ["A day without ads", "День без рекламы", "Ein Tag ohne Werbung", "Une journée sans pub", "Un día sin anuncios", "Um dia sem anúncios"]),
        ("key_removeadspopup_text", ["Watch {0} videos and play without ads for 24 hours.", "Посмотрите {0} видео и играйте без рекламы 24 часа.", "Sieh dir {0} Videos an und spiele 24 Stunden ohne Werbung.", "Regarde {0} vidéos et joue sans pub pendant 24 heures.", "Mira {0} vídeos y juega sin anuncios durante 24 horas.", "Assista a {0} vídeos e jogue sem anúncios por 24 horas."]),
        ("key_removeadspopup_progress", ["{0} of {1} watched", "Просмотрено {0} из {1}", "{0} von {1} angesehen", "{0} sur {1} regardées", "{0} de {1} vistos", "{0} de {1} assistidos"]),
        ("key_removeadspopup_active", ["No ads for:", "Без рекламы ещё:", "Werbefrei noch:", "Sans pub encore :", "Sin anuncios durante:", "Sem anúncios por:"]),

        // Settings.
        ("key_settings_title", ["Settings", "Настройки", "Einstellungen", "Paramètres", "Ajustes", "Configurações"]),
        ("key_settings_sound", ["Sounds", "Звуки", "Töne", "Sons", "Sonidos", "Sons"]),
        ("key_settings_music", ["Music", "Музыка", "Musik", "Musique", "Música", "Música"]),
        ("key_settings_vibration", ["Vibration", "Вибрация", "Vibration", "Vibration", "Vibración", "Vibração"]),
        ("key_settings_darktheme", ["Dark theme", "Тёмная тема", "Dunkles Design", "Thème sombre", "Tema oscuro", "Tema escuro"]),
        ("key_settings_privacy", ["Privacy policy", "Политика конфиденциальности", "Datenschutzerklärung", "Politique de confidentialité", "Política de privacidad", "Política de privacidade"]),
        ("key_settings_rate", ["Rate the game", "Оценить игру", "Spiel bewerten", "Noter le jeu", "Valorar el juego", "Avaliar o jogo"]),
        ("key_settings_noads", ["Remove ads", "Убрать рекламу", "Werbung entfernen", "Supprimer les pubs", "Quitar anuncios", "Remover anúncios"]),
        ("key_settings_version", ["Version {0}", "Версия {0}", "Version {0}", "Version {0}", "Versión {0}", "Versão {0}"]),

        // Rating and consent.
        ("key_ratepopup_title", ["Do you enjoy Quillcraft?", "Вам нравится Quillcraft?", "Gefällt dir Quillcraft?", "Tu aimes Quillcraft ?", "¿Te gusta Quillcraft?", "Está gostando de Quillcraft?"]),
        ("key_ratepopup_text", ["Your rating helps us draw more pictures.", "Ваша оценка помогает нам рисовать новые картинки.", "Deine Bewertung hilft uns, mehr Bilder zu zeichnen.", "Ta note nous aide à dessiner plus d'images.", "Tu valoración nos ayuda a dibujar más.", "Sua avaliação nos ajuda a desenhar mais."]),
        ("key_ratepopup_rate", ["Rate", "Оценить", "Bewerten", "Noter", "Valorar", "Avaliar"]),
        ("key_level_open_failed_title", ["This picture could not be opened", "Не удалось открыть картинку", "Dieses Bild ließ sich nicht öffnen", "Impossible d'ouvrir cette image", "No se pudo abrir este dibujo", "Não foi possível abrir este desenho"]),
        ("key_level_open_failed_text", ["Its files are missing or damaged. Please choose another picture.", "Её файлы отсутствуют или повреждены. Выберите другую картинку.", "Seine Dateien fehlen oder sind beschädigt. Wähl bitte ein anderes Bild.", "Ses fichiers sont absents ou abîmés. Choisis une autre image.", "Sus archivos faltan o están dañados. Elige otro dibujo.", "Os arquivos dele estão faltando ou danificados. Escolha outro desenho."]),
        ("key_consent_title", ["Your privacy", "Ваша конфиденциальность", "Deine Privatsphäre", "Ta vie privée", "Tu privacidad", "Sua privacidade"]),
        ("key_consent_text", ["We use data to show ads and to improve the game. You can change your choice at any time in the settings.", "Мы используем данные, чтобы показывать рекламу и улучшать игру. Вы можете изменить выбор в настройках в любое время.", "Wir nutzen Daten, um Werbung zu zeigen und das Spiel zu verbessern. Du kannst deine Wahl jederzeit in den Einstellungen ändern.", "Nous utilisons des données pour afficher des publicités et améliorer le jeu. Tu peux changer ton choix à tout moment dans les paramètres.", "Usamos datos para mostrar anuncios y mejorar el juego. Puedes cambiar tu elección cuando quieras en los ajustes.", "Usamos dados para mostrar anúncios e melhorar o jogo. Você pode mudar sua escolha a qualquer momento nas configurações."]),
        ("key_consent_accept", ["Accept", "Принять", "Akzeptieren", "Accepter", "Aceptar", "Aceitar"]),
        ("key_consent_decline", ["Decline", "Отклонить", "Ablehnen", "Refuser", "Rechazar", "Recusar"]),

        // Downloads.
        ("key_download_title", ["Download needed", "Нужна загрузка", "Download nötig", "Téléchargement nécessaire", "Descarga necesaria", "Download necessário"]),
        ("key_download_text", ["This picture has to be downloaded first. Connect to the internet and try again.", "Эту картинку нужно сначала загрузить. Подключитесь к интернету и попробуйте снова.", "Dieses Bild muss erst geladen werden. Verbinde dich mit dem Internet und versuch es erneut.", "Cette image doit d'abord être téléchargée. Connecte-toi à Internet et réessaie.", "Primero hay que descargar este dibujo. Conéctate a Internet y vuelve a intentarlo.", "Este desenho precisa ser baixado primeiro. Conecte-se à internet e tente de novo."]),
        ("key_download_failed", ["The download did not finish. Check your connection and try again.", "Загрузка не завершилась. Проверьте подключение и попробуйте снова.", "Der Download wurde nicht fertig. Prüf deine Verbindung und versuch es erneut.", "Le téléchargement n'a pas abouti. Vérifie ta connexion et réessaie.", "La descarga no terminó. Comprueba tu conexión y vuelve a intentarlo.", "O download não terminou. Verifique sua conexão e tente de novo."]),
        ("key_download_retry", ["Try again", "Повторить", "Erneut versuchen", "Réessayer", "Reintentar", "Tentar de novo"]),
        ("key_no_internet_lock_text", ["Connect to the internet to go on playing.", "Подключитесь к интернету, чтобы играть дальше.", "Verbinde dich mit dem Internet, um weiterzuspielen.", "Connecte-toi à Internet pour continuer à jouer.", "Conéctate a Internet para seguir jugando.", "Conecte-se à internet para continuar jogando."]),
        ("key_download_progress", ["Downloading… {0}%", "Загрузка… {0}%", "Wird geladen… {0}%", "Téléchargement… {0}%", "Descargando… {0}%", "Baixando… {0}%"]),

        // Reminders.
        ("key_push_title_1", ["Your sketchbook is waiting", "Ваш альбом ждёт", "Dein Skizzenbuch wartet", "Ton carnet de croquis t'attend", "Tu cuaderno te espera", "Seu caderno de desenhos espera"]),
        ("key_push_text_1", ["A new picture is ready to be coloured in.", "Новая картинка ждёт, когда вы её раскрасите.", "Ein neues Bild wartet darauf, Farbe zu bekommen.", "Une nouvelle image n'attend que ses couleurs.", "Un dibujo nuevo espera sus colores.", "Um desenho novo espera pelas cores."]),
        ("key_push_title_2", ["Keep going!", "Продолжим?", "Weiter geht's!", "On continue ?", "¡Sigue así!", "Vamos continuar?"]),
        ("key_push_text_2", ["Pick up where you left off at level %level%.", "Продолжите с уровня %level%.", "Mach bei Level %level% weiter.", "Reprends là où tu t'étais arrêté, au niveau %level%.", "Sigue donde lo dejaste, en el nivel %level%.", "Continue de onde parou, na fase %level%."]),
        ("key_push_title_3", ["A calm minute?", "Есть свободная минутка?", "Eine ruhige Minute?", "Une minute de calme ?", "¿Un minuto de calma?", "Um minuto de calma?"]),
        ("key_push_text_3", ["Find a few hidden things and relax.", "Найдите пару спрятанных предметов и отдохните.", "Finde ein paar versteckte Dinge und entspann dich.", "Trouve quelques objets cachés et détends-toi.", "Encuentra unos objetos escondidos y relájate.", "Encontre alguns objetos escondidos e relaxe."]),
        ("key_push_title_4", ["The pencils are sharpened", "Карандаши заточены", "Die Stifte sind gespitzt", "Les crayons sont taillés", "Los lápices están afilados", "Os lápis estão apontados"]),
        ("key_push_text_4", ["Today's sketch needs your eye for detail.", "Сегодняшнему наброску нужен ваш зоркий глаз.", "Die heutige Skizze braucht deinen Blick fürs Detail.", "Le croquis du jour a besoin de ton œil pour les détails.", "El boceto de hoy necesita tu ojo para los detalles.", "O esboço de hoje precisa do seu olhar atento."]),
        ("key_push_title_5", ["Treasures are hiding", "Сокровища прячутся", "Schätze verstecken sich", "Des trésors se cachent", "Hay tesoros escondidos", "Tesouros estão escondidos"]),
        ("key_push_text_5", ["Can you find them all in the next picture?", "Сможете найти их все на следующей картинке?", "Findest du sie alle im nächsten Bild?", "Sauras-tu tous les trouver dans la prochaine image ?", "¿Podrás encontrarlos todos en el próximo dibujo?", "Consegue encontrar todos no próximo desenho?"]),
        ("key_push_title_6", ["Weekend colours", "Краски выходных", "Wochenendfarben", "Couleurs du week-end", "Colores de fin de semana", "Cores de fim de semana"]),
        ("key_push_text_6", ["Bring a whole scene to life in a few minutes.", "Оживите целую сцену за несколько минут.", "Erwecke in ein paar Minuten eine ganze Szene zum Leben.", "Donne vie à toute une scène en quelques minutes.", "Da vida a una escena entera en unos minutos.", "Dê vida a uma cena inteira em poucos minutos."]),
        ("key_push_title_7", ["We miss you!", "Мы скучаем!", "Wir vermissen dich!", "Tu nous manques !", "¡Te echamos de menos!", "Sentimos sua falta!"]),
        ("key_push_text_7", ["New sketches are waiting for their colours.", "Новые наброски ждут своих красок.", "Neue Skizzen warten auf ihre Farben.", "De nouveaux croquis attendent leurs couleurs.", "Nuevos bocetos esperan sus colores.", "Novos esboços esperam por suas cores."]),
    ];
}
